namespace Durability.Tests;

/// <summary>
/// The slow proofs (kill rounds, syscall faults, small disks, the soak) run only when CI asks for them, so the
/// everyday test run stays quick.
/// </summary>
public static class Slow
{
    public const string EnvironmentVariable = "HEXFORT_SLOW_TESTS";

    public static bool Enabled => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    public static void Require() =>
        Assert.SkipUnless(Enabled, $"slow proof: runs when {EnvironmentVariable}=1 (as .ci/run sets it)");
}
