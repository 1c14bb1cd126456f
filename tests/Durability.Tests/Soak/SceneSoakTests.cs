using System.Globalization;

namespace Durability.Tests.Soak;

/// <summary>
/// The monkey soak through the real game scene on a 1080×1920 screen: a short run in every test run, a long
/// one (three hours of game time unless told otherwise) in CI. A failure names its seed; setting
/// <see cref="MonkeySoakTests.SeedVariable"/> to it replays the same actions.
/// </summary>
// Alone: the long soak's footprint (open files, managed memory) is the whole process's, and the tests beside it open
// files and allocate: beside the slow durability proofs, three runs in nine counted 11 more open files at its end.
[Collection(RunsAlone.Name)]
public sealed class SceneSoakTests : IDisposable
{
    public const string HoursVariable = "HEXFORT_SCENE_SOAK_HOURS";

    private static readonly DateTime Start = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Local);
    private const long MemoryGrowthLimit = 32L << 20;
    private const int OpenFilesGrowthLimit = 8;

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _out;

    public SceneSoakTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _temp.Dispose();

    private static int SeedOr(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(MonkeySoakTests.SeedVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : fallback;

    [Fact]
    public void ShortSceneSoakKeepsTheLedger()
    {
        var world = new SceneWorld();
        using var run = new MonkeyRun(SeedOr(Environment.TickCount), _temp.Path, SceneActions.All, Start, world);
        run.RunFor(5 * 60);
        _out.WriteLine(Summary(run, world));
    }

    [Fact]
    public void LongSceneSoakKeepsTheLedgerAndStaysFlat()
    {
        Slow.Require();
        var hours = double.TryParse(Environment.GetEnvironmentVariable(HoursVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) ? h : 3;
        var world = new SceneWorld();
        using var run = new MonkeyRun(SeedOr(Environment.TickCount), _temp.Path, SceneActions.All, Start, world);

        // Warm up (JIT, pools, caches, sounds made), then measure over the whole run.
        run.RunFor(hours * 3600 * 0.1);
        var (memory, files) = MonkeySoakTests.Footprint();
        run.RunFor(hours * 3600 * 1.1);
        var (memoryAfter, filesAfter) = MonkeySoakTests.Footprint();

        _out.WriteLine(Summary(run, world) + $"; managed memory {memory >> 10} KB -> {memoryAfter >> 10} KB, open files {files} -> {filesAfter}");
        Assert.True(memoryAfter - memory < MemoryGrowthLimit, $"seed {run.Seed}: managed memory grew from {memory} to {memoryAfter} bytes");
        Assert.True(filesAfter - files <= OpenFilesGrowthLimit, $"seed {run.Seed}: open files went from {files} to {filesAfter}");
    }

    private static string Summary(MonkeyRun run, SceneWorld world) =>
        $"seed {run.Seed}: {run.SimulatedSeconds / 3600:0.00} simulated hours, {run.Actions} actions, {world.Wins} wins, level {run.Level}, " +
        $"{run.Coins} coins, {world.Bonuses} doubled rewards, {world.Purchases} purchases, {world.Refills} refills, {world.WheelPrizes} wheel prizes, {world.BoostersUsed} boosters used, {world.AdsShown} ads shown ({world.AdsRewarded} rewarded, {world.AdsFailed} failed to load), " +
        $"{run.Restarts} restarts, {run.Kills} kills";
}
