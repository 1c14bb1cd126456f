/*
 * Maps a harness name, in any letter case, to a function that takes the remaining arguments and
 * returns the process exit code. Run fills the table, then looks up the first argument.
 */
namespace Bench;

/// <summary>Plain timed harnesses for whole-run figures (frame rates, game time against wall time).</summary>
public static class Harnesses
{
    private static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Assigning through the indexer replaces an existing name, so calling Run twice does not
    /// throw.
    /// </summary>
    public static void Register(string name, Func<string[], int> run) => All[name] = run;

    public static int Run(string[] args)
    {
        RegisterKnown();
        // A missing or unknown name lists the known ones on stderr and returns 2.
        if (args.Length == 0 || !All.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("harnesses: " + string.Join(", ", All.Keys.Order()));
            return 2;
        }
        return run(args.Skip(1).ToArray());
    }

    // Each harness file adds one line here.
    private static void RegisterKnown()
    {
        Register("defence", DefenceBench.RunHarness);
        Register("busy", DefenceBench.RunBusyHarness);
        Register("play", RealPlayBench.RunHarness);
        Register("play-busy", RealPlayBench.RunBusyHarness);
        Register("play-hash", PlayFingerprint.Run);
        Register("solver", SolverBench.Harness);
        Register("skills", SkillsBench.Harness);
        Register("sounds", SoundBench.Harness);
    }
}
