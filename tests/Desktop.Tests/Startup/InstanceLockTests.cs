using Desktop.Startup;

namespace Desktop.Tests.Startup;

// Alone: a flock belongs to the open folder handle, and a test starting a child process at the same moment forks a
// copy of that handle, which holds the lock until the child's exec closes it; a release and a fresh lock in the
// very next line then saw the folder still locked.
[Collection(RunsAlone.Name)]
public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void SecondLockOnTheSameFolderIsRefusedUntilTheFirstIsReleased()
    {
        using (var first = InstanceLock.TryAcquire(_temp.Path, out var firstError))
        {
            Assert.NotNull(first);
            Assert.Null(firstError);

            var second = InstanceLock.TryAcquire(_temp.Path, out var secondError);

            Assert.Null(second);
            Assert.Contains("Another copy of Hexfort is already using the data folder", secondError);
        }

        using var again = InstanceLock.TryAcquire(_temp.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void AReplayRunsBesideACopyThatHoldsTheFolder()
    {
        var recording = _temp.Combine("session.rec");
        File.WriteAllText(recording, "{}");
        using var held = InstanceLock.TryAcquire(_temp.Path, out _);
        Assert.NotNull(held);

        // A replay keeps its progress in memory: the folder is none of its business, given or not.
        var run = ProgramRun.Start(["--replay", recording, "--data-dir", _temp.Path]);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.NotNull(run.WindowOptions);
    }

    [Fact]
    public void SecondCopyOfTheProgramOnTheSameFolderExits1WithoutAWindow()
    {
        var data = _temp.Combine("data");
        ProgramRun? second = null;

        var first = ProgramRun.Start(["--data-dir", data], window: _ =>
        {
            // While the first copy runs, a second one starts on the same folder.
            second = ProgramRun.Start(["--data-dir", data]);
            return ExitCodes.Ok;
        });

        Assert.Equal(ExitCodes.Ok, first.ExitCode);
        Assert.NotNull(second);
        Assert.Equal(ExitCodes.Failure, second.ExitCode);
        Assert.StartsWith("Hexfort: Another copy of Hexfort is already using the data folder", second.Error);
        Assert.Null(second.WindowOptions);
        Assert.NotNull(ProgramRun.Start(["--data-dir", data]).WindowOptions);
    }

    [Fact]
    public void OtherFoldersAreNotBlocked()
    {
        using var a = InstanceLock.TryAcquire(_temp.Path, out _);
        Directory.CreateDirectory(_temp.Combine("other"));

        using var b = InstanceLock.TryAcquire(_temp.Combine("other"), out var error);

        Assert.NotNull(b);
        Assert.Null(error);
    }
}

/// <summary>Tests that must not run beside others (they run after the parallel ones, one at a time).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Alone";
}
