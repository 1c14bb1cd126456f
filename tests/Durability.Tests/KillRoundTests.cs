/*
 * Starts a separate worker process that saves numbered states and prints a pending and a committed
 * line for them, kills it, and loads its folder in this process. Progress reads the last pending
 * and committed numbers from the output, and Load returns the number that is actually on disk. The
 * random test repeats this in parallel lanes, carrying the loaded state into the next round, while
 * the step test has the worker die at a chosen point through an environment variable. Seed runs
 * first in both, so there is a real state to fall back to.
 */
using System.Globalization;
using Durability.Worker;
using Engine;

namespace Durability.Tests;

/// <summary>
/// kill -9 of a process that keeps saving, at random moments and at each named step of a save: what loads
/// afterwards is the last committed state or the one being saved, never defaults, never a torn mix, and a
/// leftover temporary file is cleaned up.
/// </summary>
public sealed class KillRoundTests : IDisposable
{
    /// <summary>
    /// Shared out over the lanes: 160 rounds in 4 lanes makes 40 kills in each.
    /// </summary>
    public const int RandomRounds = 160;
    private const int Lanes = 4;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _out;

    public KillRoundTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void KillAtRandomMomentsLeavesTheLastOrTheNextCommittedState()
    {
        Slow.Require();
        var seed = Environment.TickCount;
        var failures = new List<string>();
        var rounds = 0;
        // A lane has its own folder and its own random generator, so lanes share just the failure
        // list, which is locked, and the counters, which are interlocked. Lane 1 takes rounds 1,
        // 5, 9 and so on up to 157.
        Parallel.For(0, Lanes, lane =>
        {
            var random = new System.Random(seed + lane);
            var dir = Path.Combine(_temp.Path, "lane" + lane);
            Directory.CreateDirectory(dir);
            var last = Seed(dir);
            for (var round = lane; round < RandomRounds; round += Lanes)
            {
                using var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "1000000"]);
                // Failures are collected and asserted after the loop, so one bad round does not
                // hide the results of the others.
                if (!worker.WaitForLine("loaded", Startup)) lock (failures) failures.Add($"round {round}: no start: {worker.Output}");
                Thread.Sleep(random.Next(5, 250));
                worker.Kill9();

                var (committed, pending) = Progress(worker.Lines, last);
                // Must be looked at before Load, which removes leftover temporary files.
                var tempLeft = File.Exists(Path.Combine(dir, "prefs.txt.tmp")) || File.Exists(Path.Combine(dir, "prefs.txt.bak.tmp"));
                var loaded = Load(dir, out var tempsAfter);
                // Both states are acceptable because the kill can fall after the new file is in
                // place but before the worker prints committed. With committed 7 and pending 8,
                // loading 7 or 8 passes and anything else is a failure.
                if ((loaded != committed && loaded != pending) || tempsAfter)
                {
                    lock (failures) failures.Add($"round {round}: loaded {loaded}, committed {committed}, pending {pending}, temp left after load: {tempsAfter}");
                }
                if (tempLeft) Interlocked.Increment(ref _tempsCleaned);
                // The next worker continues from what is on disk, which may be the pending state,
                // so that becomes the baseline if it is killed before printing anything.
                last = loaded;
                Interlocked.Increment(ref rounds);
            }
        });

        _out.WriteLine($"{rounds} kill rounds (seed {seed}); {_tempsCleaned} left a temporary file that the next load removed");
        Assert.Empty(failures);
        Assert.Equal(RandomRounds, rounds);
    }

    private int _tempsCleaned;

    public static TheoryData<string, bool> Steps()
    {
        var data = new TheoryData<string, bool>();
        // step, whether the state being saved has reached the main file by then
        foreach (var (step, landed) in new[] { ("temp-written", false), ("temp-synced", false), ("renamed", true), ("before-folder-sync", true), ("folder-synced", true) })
        {
            data.Add(step, landed);
            // The main file is replaced before the backup is written, so a kill at any backup step
            // finds the new state already landed.
            data.Add("backup-" + step, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void KillAtANamedStepOfASave(string step, bool landed)
    {
        Slow.Require();
        // The number after the colon picks which time the step is reached, so the kill also falls
        // on later saves.
        foreach (var occurrence in new[] { 1, 2, 3 })
        {
            var dir = Path.Combine(_temp.Path, $"{step}-{occurrence}");
            Directory.CreateDirectory(dir);
            var first = Seed(dir);
            using var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "10"],
                new Dictionary<string, string> { [SaveCrashPoint.EnvironmentVariable] = $"{step}:{occurrence}" });
            Assert.NotNull(worker.WaitForExit(Startup));

            var (committed, pending) = Progress(worker.Lines, first);
            // Together with the next check this proves that the kill fell inside a save: a newer
            // state was announced but never reported as committed.
            Assert.True(pending > first, $"{step}:{occurrence} killed nothing: {worker.Output}");
            Assert.DoesNotContain($"committed {pending}", worker.Lines);
            var temp = Path.Combine(dir, step.StartsWith("backup-", StringComparison.Ordinal) ? "prefs.txt.bak.tmp" : "prefs.txt.tmp");
            // EndsWith also matches the names with the backup- prefix, for which temp is the
            // backup's temporary file.
            if (step.EndsWith("temp-written", StringComparison.Ordinal) || step.EndsWith("temp-synced", StringComparison.Ordinal))
                Assert.True(File.Exists(temp), "the kill came before the rename, so the temporary file is left");

            var loaded = Load(dir, out var tempsAfter);

            Assert.Equal(landed ? pending : committed, loaded);
            Assert.False(tempsAfter, "the load removes a leftover temporary file");
            // With the main file gone, the second load has to use the backup, which must be older
            // than the state being saved when the kill came.
            File.Delete(Path.Combine(dir, "prefs.txt"));
            var backup = Load(dir, out _);
            Assert.True(backup > 0 && backup < pending, $"the backup holds an earlier whole state, not {backup}");
        }
    }

    /// <summary>Commits a first state, so that defaults after a kill would show as a fault.</summary>
    private static int Seed(string dir)
    {
        // Lets a short run finish normally and returns the state read back from disk, not one
        // assumed from the argument.
        using var worker = TestProgram.Start(TestProgram.Worker, ["saves", dir, "2"]);
        Assert.Equal(0, worker.WaitForExit(Startup));
        return Load(dir, out _);
    }

    /// <summary>
    /// Falls back to the given state when the worker died before printing a line of that kind.
    /// </summary>
    private static (int Committed, int Pending) Progress(string[] lines, int before)
    {
        // Skips the word and the space after it: for "committed 12" the slice starts at index 10
        // and leaves 12.
        int Last(string word) => lines.Where(l => l.StartsWith(word + " ", StringComparison.Ordinal))
            .Select(l => int.Parse(l[(word.Length + 1)..], CultureInfo.InvariantCulture)).DefaultIfEmpty(before).Max();
        return (Last("committed"), Last("pending"));
    }

    private static int Load(string dir, out bool tempsLeft)
    {
        int state;
        // The using block closes the store before the temporary files are looked for, so one left
        // behind by the close would be noticed as well.
        using (var store = new PrefsStore(new FilePrefsBackend(Path.Combine(dir, "prefs.txt")), new Logger()))
            state = SavedState.Read(store);
        tempsLeft = File.Exists(Path.Combine(dir, "prefs.txt.tmp")) || File.Exists(Path.Combine(dir, "prefs.txt.bak.tmp"));
        return state;
    }
}
