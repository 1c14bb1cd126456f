using System.Diagnostics;
using System.Text.RegularExpressions;
using Durability.Worker;
using Engine;

namespace Durability.Tests;

/// <summary>
/// The system calls of a save as the kernel sees them (strace): their order, and what happens when one of them
/// fails. Each fault is injected at the Nth matching call, N = 1, 2, … until a run injects nothing.
/// </summary>
public sealed partial class StraceTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _out;

    public StraceTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _temp.Dispose();

    private static void RequireStrace()
    {
        Slow.Require();
        try
        {
            // Installed is not enough: a container may forbid tracing.
            var start = new ProcessStartInfo("strace", "-f -o /dev/null true") { RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(start)!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) Assert.Skip($"strace cannot trace here: {error.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Skip("strace is not installed (.ci/run installs it)");
        }
    }

    [Fact]
    public void EachFileIsSyncedThenRenamedThenItsFolderSynced()
    {
        RequireStrace();
        var dir = Seeded("order");
        var log = _temp.File("order.strace");
        using (var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "3"], tracer: ["-f", "-y", "-o", log, "-e", "trace=openat,write,pwrite64,fsync,fdatasync,rename,renameat,renameat2"]))
            Assert.Equal(0, worker.WaitForExit(RunLimit));

        var calls = File.ReadAllLines(log).Where(l => l.Contains(dir, StringComparison.Ordinal) && !l.Contains("ENOENT", StringComparison.Ordinal)).ToList();
        var renames = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var rename = RenameCall().Match(calls[i]);
            if (!rename.Success) continue;
            renames++;
            var temp = rename.Groups[1].Value;
            Assert.EndsWith(".tmp", temp);
            // Since this temporary file was opened: written, then synced with success, then renamed.
            var opened = calls.FindLastIndex(i, c => c.Contains("openat(", StringComparison.Ordinal) && c.Contains($"\"{temp}\"", StringComparison.Ordinal));
            Assert.True(opened >= 0, $"no open of {temp} before its rename");
            var between = calls.GetRange(opened, i - opened);
            var synced = between.FindIndex(c => FsyncOf(c, temp));
            Assert.True(synced >= 0, $"{temp} was renamed without a successful fsync: {string.Join(" | ", between)}");
            Assert.DoesNotContain(between.Skip(synced + 1), c => c.Contains("write", StringComparison.Ordinal));
            // After the rename, the folder is synced before any other file is touched.
            var next = calls.Skip(i + 1).Where(c => !c.Contains("O_DIRECTORY", StringComparison.Ordinal)).FirstOrDefault();
            Assert.True(next is not null && FsyncOf(next, dir), $"after renaming {temp} the next call is {next}, not the folder's fsync");
        }
        // Three saves after the seeding ones, each of the main file and of the backup.
        Assert.Equal(6, renames);
    }

    public static TheoryData<string, string, string[]> Faults() => new()
    {
        // .NET writes a file with pwrite64.
        { "pwrite64", "ENOSPC", ["prefs.txt.tmp", "prefs.txt.bak.tmp"] },
        { "fsync", "EIO", ["prefs.txt.tmp", "prefs.txt.bak.tmp", ""] },
        { "fsync", "ENOSPC", ["prefs.txt.tmp", "prefs.txt.bak.tmp", ""] },
        { "fsync", "EROFS", ["prefs.txt.tmp", "prefs.txt.bak.tmp", ""] },
        { "fsync", "EDQUOT", ["prefs.txt.tmp", "prefs.txt.bak.tmp", ""] },
        { "rename", "EROFS", ["prefs.txt.tmp", "prefs.txt.bak.tmp"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FailedCallLeavesTheOldFileAndTheNextSaveWorks(string call, string error, string[] paths)
    {
        RequireStrace();
        var runs = 0;
        var failedSaves = 0;
        for (var n = 1; n <= 40; n++)
        {
            var dir = Seeded($"{call}-{error}-{n}");
            var log = _temp.File($"{call}-{error}-{n}.strace");
            var tracer = new List<string> { "-f", "-y", "-o", log, "-e", $"trace={call}", "-e", $"inject={call}:error={error}:when={n}" };
            foreach (var p in paths) tracer.AddRange(["-P", Path.Combine(dir, p).TrimEnd('/')]);

            int? code;
            string[] lines;
            using (var worker = TestProgram.Start(TestProgram.Worker, ["faulted-saves", dir, "3"], tracer: tracer))
            {
                code = worker.WaitForExit(RunLimit);
                lines = worker.Lines;
            }
            // strace counts calls per thread, and the save at close may run on a writer thread started anew, so one run may
            // fail more than one call.
            var injected = File.ReadAllLines(log).Where(l => l.Contains("(INJECTED)", StringComparison.Ordinal)).ToList();
            if (injected.Count == 0) break;
            runs++;

            var output = string.Join(" | ", lines);
            Assert.True(code is 0 or 1, $"{call}={error} at call {n}: exit code {code}: {output}");
            Assert.DoesNotContain(lines, l => l.Contains("changed", StringComparison.Ordinal) || l.Contains("but the file holds", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("Could not save preferences", StringComparison.Ordinal) || l.StartsWith("ok", StringComparison.Ordinal));
            failedSaves += lines.Count(l => l.StartsWith("failed", StringComparison.Ordinal));
            // Which call failed decides the outcome: the main file's temporary file (its write, sync or rename)
            // fails the save with the old file untouched; the folder's sync after the main file's rename leaves
            // the new file whole and the save is retried; the backup's calls (and the folder's sync after the
            // backup's rename) never fail the save.
            var failed = lines.Where(l => l.StartsWith("failed", StringComparison.Ordinal)).ToList();
            var onMainTemp = injected.Count(l => l.Contains("prefs.txt.tmp", StringComparison.Ordinal));
            var onFolder = injected.Count(l => !l.Contains(".tmp", StringComparison.Ordinal));
            // A fault that lands in the save at close (the retry of an earlier failed save) is told by the exit code,
            // not by a line, so a run may count one failed line fewer than faults on the main file's temporary file.
            var identical = failed.Count(l => l.EndsWith("identical", StringComparison.Ordinal));
            Assert.InRange(identical, Math.Min(1, onMainTemp), onMainTemp);
            Assert.InRange(failed.Count(l => l.EndsWith("replaced", StringComparison.Ordinal)), 0, onFolder);

            // Whatever failed, the folder holds a whole state and the next run saves.
            using (var next = TestProgram.Start(TestProgram.Worker, ["saves", dir, "1"]))
            {
                Assert.Equal(0, next.WaitForExit(RunLimit));
                Assert.Contains(next.Lines, l => l.StartsWith("committed", StringComparison.Ordinal));
                Assert.DoesNotContain("loaded -1", next.Lines);
            }
        }
        _out.WriteLine($"{call}={error}: {runs} runs with a fault, {failedSaves} failed saves");
        Assert.True(runs >= 2, $"{call}={error} was injected only {runs} times");
    }

    [Fact]
    public void FileThatCannotBeOpenedIsLeftInPlaceAndNeverWrittenOver()
    {
        RequireStrace();
        var dir = Seeded("unopenable");
        var main = Path.Combine(dir, "prefs.txt");
        var before = File.ReadAllBytes(main);

        int? code;
        string output;
        using (var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "2"],
                   tracer: ["-f", "-o", "/dev/null", "-e", "trace=openat", "-e", "inject=openat:error=EACCES:when=1", "-P", main]))
        {
            code = worker.WaitForExit(RunLimit);
            output = worker.Output;
        }

        Assert.Contains("could not be opened (permission denied); left it in place, progress is not saved in this run", output);
        Assert.Contains("Progress could not be saved at exit", output);
        Assert.Equal(1, code);
        Assert.Equal(before, File.ReadAllBytes(main));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        using var store = new PrefsStore(new FilePrefsBackend(main), new Logger());
        Assert.Equal(2, SavedState.Read(store));
    }

    [Fact]
    public void BackupThatCannotBeOpenedIsLeftInPlaceAndNeverWrittenOver()
    {
        RequireStrace();
        var dir = Seeded("unopenable-backup");
        var main = Path.Combine(dir, "prefs.txt");
        var backup = main + FilePrefsBackend.BackupSuffix;
        var before = File.ReadAllBytes(backup);

        int? code;
        string output;
        using (var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "2"],
                   tracer: ["-f", "-o", "/dev/null", "-e", "trace=openat", "-e", "inject=openat:error=EACCES:when=1", "-P", backup]))
        {
            code = worker.WaitForExit(RunLimit);
            output = worker.Output;
        }

        // The main file was whole: it is loaded and saved as ever; only the backup is left as it was found.
        Assert.True(code == 0, output);
        Assert.Contains($"Preferences backup '{backup}' could not be opened (permission denied); left it in place, and it is not updated in this run", output);
        Assert.Equal(before, File.ReadAllBytes(backup));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        using var store = new PrefsStore(new FilePrefsBackend(main), new Logger());
        Assert.Equal(4, SavedState.Read(store));
    }

    private string Seeded(string name)
    {
        var dir = _temp.File(name);
        Directory.CreateDirectory(dir);
        using var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "2"]);
        Assert.Equal(0, worker.WaitForExit(RunLimit));
        return dir;
    }

    private static bool FsyncOf(string call, string path) =>
        Regex.IsMatch(call, @"fsync\(\d+<" + Regex.Escape(path) + @">\)\s*= 0");

    [GeneratedRegex("rename\\(\"([^\"]+)\", \"([^\"]+)\"\\) = 0")]
    private static partial Regex RenameCall();
}
