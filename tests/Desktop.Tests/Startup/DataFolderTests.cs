/*
 * Checks how start-up treats the folder named by --data-dir, using in-process runs and paths
 * inside a temporary folder. One test makes the folder impossible to use and expects a refusal;
 * the other lets start-up succeed and inspects what is left on disk. xUnit builds a new instance
 * per case, so no case sees another's files.
 */
using Desktop.Startup;

namespace Desktop.Tests.Startup;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // A regular file where a folder should be stops even root, unlike permission bits.
    [Theory]
    [InlineData("blocker", "sub")]
    [InlineData("blocker")]
    public void UnusableDataFolderIsAClearErrorWithExit1BeforeAnyWindow(params string[] under)
    {
        File.WriteAllText(_temp.Combine("blocker"), "not a folder");
        // With "blocker", "sub" the path passes through the file; with "blocker" alone it is the
        // file.
        var dir = _temp.Combine(under);

        var run = ProgramRun.Start(["--data-dir", dir]);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.StartsWith($"Hexfort: Cannot use data folder '{dir}'", run.Error);
        Assert.Single(run.Error.Trim().Split('\n'));
        Assert.Null(run.WindowOptions);
    }

    [Fact]
    public void DataFolderIsLeftWithoutTheWriteProbe()
    {
        var run = ProgramRun.Start(["--data-dir", _temp.Combine("data")]);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.DoesNotContain(Directory.GetFiles(_temp.Combine("data")), f => Path.GetFileName(f).StartsWith(".write-test", StringComparison.Ordinal));
    }
}
