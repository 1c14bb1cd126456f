namespace Playtest.Tests;

/// <summary>The curve tests play hundreds of games; they run when CI asks for the slow proofs, not in the everyday run.</summary>
public static class Slow
{
    public const string EnvironmentVariable = "HEXFORT_SLOW_TESTS";

    public static bool Enabled => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    public static void Require() =>
        Assert.SkipUnless(Enabled, $"slow proof: runs when {EnvironmentVariable}=1 (as .ci/run sets it)");
}
