using System.Globalization;

namespace Durability.Tests.Soak;

/// <summary>
/// The monkey soak: a short run in every test run, a long one (several simulated hours) in CI. A failure
/// names its seed; setting <see cref="SeedVariable"/> to it replays the same actions.
/// </summary>
// Alone: the long soak's footprint (open files, managed memory) is the whole process's, and the tests beside it open
// files and allocate: beside the slow durability proofs, three runs in nine counted 11 more open files at its end.
[Collection(RunsAlone.Name)]
public sealed class MonkeySoakTests : IDisposable
{
    public const string SeedVariable = "HEXFORT_SOAK_SEED";
    public const string HoursVariable = "HEXFORT_SOAK_HOURS";

    private static readonly DateTime Start = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Local);
    private const long MemoryGrowthLimit = 32L << 20;
    private const int OpenFilesGrowthLimit = 8;

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _out;

    public MonkeySoakTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _temp.Dispose();

    private static int SeedOr(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : fallback;

    [Fact]
    public void ShortSoakKeepsTheLedger()
    {
        using var run = new MonkeyRun(SeedOr(Environment.TickCount), _temp.Path, LogicActions.All, Start);
        run.RunFor(10 * 60);
        _out.WriteLine($"seed {run.Seed}: {run.Actions} actions, {run.Restarts} restarts, {run.Kills} kills");
    }

    [Fact]
    public void LongSoakKeepsTheLedgerAndStaysFlat()
    {
        Slow.Require();
        var hours = double.TryParse(Environment.GetEnvironmentVariable(HoursVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) ? h : 6;
        using var run = new MonkeyRun(SeedOr(Environment.TickCount), _temp.Path, LogicActions.All, Start);

        // Warm up (JIT, pools, caches), then measure.
        run.RunFor(hours * 3600 * 0.1);
        var (memory, files) = Footprint();
        run.RunFor(hours * 3600);
        var (memoryAfter, filesAfter) = Footprint();

        _out.WriteLine($"seed {run.Seed}: {hours} simulated hours, {run.Actions} actions, {run.Restarts} restarts, {run.Kills} kills; " +
            $"managed memory {memory >> 10} KB -> {memoryAfter >> 10} KB, open files {files} -> {filesAfter}");
        Assert.True(memoryAfter - memory < MemoryGrowthLimit, $"seed {run.Seed}: managed memory grew from {memory} to {memoryAfter} bytes");
        Assert.True(filesAfter - files <= OpenFilesGrowthLimit, $"seed {run.Seed}: open files went from {files} to {filesAfter}");
    }

    internal static (long Memory, int Files) Footprint()
    {
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        var files = Directory.Exists("/proc/self/fd") ? Directory.GetFiles("/proc/self/fd").Length : 0;
        return (memory, files);
    }
}
