using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Common;
using Content;
using Defence;
using Defence.Enemies;
using Defence.Guns;
using Engine;
using Hexa;

namespace Bench;

/// <summary>
/// One headless frame of a busy level in the game scene: a 37-cell board, 60 enemies walking across the guns'
/// range, all five guns firing, about 30 bullets in flight. The allocation column should read 0 B. The
/// "defence" harness measures the same frame by hand (mean time and bytes per frame after warm-up), then plays
/// whole levels as fast as they run and reports game time against wall time.
/// </summary>
[MemoryDiagnoser]
public class DefenceBench
{
    public const int Enemies = 60;

    private HeadlessHost _host = null!;

    /// <summary>Enemies on the field; the cost should grow in step with it (1,000 at most 20 times 60).</summary>
    [Params(Enemies, 200, 1000)]
    public int EnemyCount { get; set; } = Enemies;

    [GlobalSetup]
    public void Setup()
    {
        _host = BusyLevel(out var spawner, out var guns, EnemyCount);
        var bullets = CountBullets(_host);
        var firing = guns.guns.Count(g => g.IsShooting && g.Target is not null);
        Console.WriteLine($"// busy frame: {spawner.activeEnemies.Count} enemies, {firing} guns firing, {bullets} bullets in flight");
        if (spawner.activeEnemies.Count != EnemyCount || firing != 5 || bullets < 20)
            throw new InvalidOperationException("bench scene did not come up as expected");
    }

    [Benchmark]
    public void BusyFrame() => _host.Step();

    /// <summary>The game scene with a busy level brought to its steady state (pools, particles and lists grown).</summary>
    public static HeadlessHost BusyLevel(out EnemySpawner spawner, out GunController guns, int enemies = Enemies)
    {
        var repo = new LevelRepository();
        repo.levels.Add(new LevelData { gridLevelData = Board37(), defenceLevelData = BusyWave(enemies) });
        var content = new GameContent(repo, GameContent.Load().Ads);
        var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 5 });
        content.Install(host.Context);
        host.Context.Scenes.LoadNow(1);
        var defence = Scenes.FindObjectOfType<DefenceController>()!;
        spawner = defence.enemySpawner;
        guns = defence.gunController;

        // The enemies walk across the guns' range, and the keeper sends each back when it passes the last gun, so the
        // scene stays busy for as long as the bench runs.
        foreach (var gun in guns.guns)
            for (var i = 0; i < gun.gunUpgradeController.attackSpeeds.Count; i++) gun.gunUpgradeController.attackSpeeds[i] = 16f;
        TestSupport.EnemyKeeper.KeepWalking(spawner);

        host.Step();
        // The scene opens on the menu; its start button starts the level.
        View.UIManager.Instance!.mainMenuView.OnStartButtonClicked();
        // Long enough for every pool and particle buffer to reach its working size: with a thousand enemies the
        // bullets in flight reach their most only after about 105 s.
        host.RunFor(120f);
        return host;
    }

    public static int CountBullets(HeadlessHost host)
    {
        var list = new List<Bullet>();
        foreach (var root in host.Context.Scenes.ActiveScene.Roots) root.CollectInChildren(list, includeInactive: false);
        return list.Count(b => b.IsMoving);
    }

    public static GridLevelData Board37()
    {
        var grid = new GridLevelData();
        for (var q = -3; q <= 3; q++)
        {
            for (var r = -3; r <= 3; r++)
                if (Math.Abs(q + r) <= 3) grid.hexes.Add(new HexData { name = $"({q},{r})", q = q, r = r, hexType = HexType.Ground });
        }
        return grid;
    }

    private static DefenceLevelData BusyWave(int enemies) => new()
    {
        waveData = new WaveData
        {
            enemyMaterial = "EnemyAsh",
            enemyParticle = DefenceEffects.EnemyDeathEmbers,
            enemyCount = enemies,
            spawnInterval = 0.02f,
            enemyHealth = 1e9f,
        },
    };

    public static int RunHarness(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 6000;
        var runs = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5;
        var perEnemyCount = new Dictionary<int, (double Mean, double Median)>();
        foreach (var enemies in new[] { Enemies, 200, 1000 })
            perEnemyCount[enemies] = RunBusyFrames(enemies == Enemies ? frames : Math.Max(600, frames / 2), enemies);
        // Both ways: the mean carries every frame the scheduler or a neighbour's cache traffic took, the median the frame itself.
        string Ratio(int enemies) =>
            $"{enemies} -> {perEnemyCount[enemies].Mean / perEnemyCount[Enemies].Mean:F1}x ({perEnemyCount[enemies].Median / perEnemyCount[Enemies].Median:F1}x by medians)";
        Console.WriteLine($"cost against {Enemies} enemies: {Ratio(200)}, {Ratio(1000)}");
        return RunWholeLevel(runs);
    }

    /// <summary>`-- harness busy [enemies] [frames]`: the busy frame alone, long enough to sample it with a profiler.</summary>
    public static int RunBusyHarness(string[] args)
    {
        var enemies = args.Length > 0 && int.TryParse(args[0], out var e) ? e : Enemies;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 60_000;
        RunBusyFrames(frames, enemies);
        return 0;
    }

    private static (double Mean, double Median) RunBusyFrames(int frames, int enemies)
    {
        var host = BusyLevel(out var spawner, out var guns, enemies);
        WarmUp(host, frames);
        var bulletSum = 0L;
        var bytes = 0L;
        var ticks = 0L;
        // Each frame's time too: on a shared machine the median shrugs off frames the scheduler took away.
        var each = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            // Only the frame itself is timed and counted, not the bullet census between frames.
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            each[i] = Stopwatch.GetTimestamp() - start;
            ticks += each[i];
            if ((i & 63) == 0) bulletSum += CountBullets(host);
        }
        var seconds = (double)ticks / Stopwatch.Frequency;
        Array.Sort(each);
        var median = (double)each[frames / 2] / Stopwatch.Frequency;
        Console.WriteLine($"busy frame: {spawner.activeEnemies.Count} enemies, {guns.guns.Count(g => g.IsShooting)} guns, " +
            $"~{bulletSum / ((frames + 63) / 64)} bullets in flight, {host.Context.Physics.Colliders.Count} colliders: {seconds / frames * 1e6:F1} us per frame (median {median * 1e6:F1} us, fastest tenth under {(double)each[frames / 10] / Stopwatch.Frequency * 1e6:F1} us), {(double)bytes / frames:F1} B per frame " +
            $"over {frames} frames");
        return (seconds / frames, median);
    }

    /// <summary>
    /// Untimed frames before the timed ones: as many as will be timed, then on until the JIT has compiled nothing
    /// for half a second. Its optimised tiers arrive from a background thread after a pause that each newly met
    /// method starts again, so a fixed count of frames timed part of the run on half-compiled code, and the
    /// faster the frame, the more of it.
    /// </summary>
    internal static void WarmUp(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step();
        var quiet = Stopwatch.StartNew();
        var limit = Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (quiet.Elapsed < QuietTime && limit.Elapsed < MaxWarmUp)
        {
            for (var k = 0; k < 100; k++) host.Step();
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            quiet.Restart();
        }
    }

    private static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(30);

    /// <summary>Whole level, simulated headless: the shipped last level with a scripted collector.</summary>
    private static int RunWholeLevel(int runs)
    {
        var content = GameContent.Load();
        var level = content.Levels.levels[^1].defenceLevelData;
        Console.WriteLine($"level: {level.waveData.enemyCount} enemies every {level.waveData.spawnInterval} s, boss {level.waveData.hasBoss} ({level.waveData.bossHealth})");
        for (var run = 0; run < runs; run++)
        {
            var repo = new LevelRepository();
            repo.levels.Add(new LevelData { gridLevelData = Board37(), defenceLevelData = level });
            var game = new GameContent(repo, content.Ads);
            var clock = Stopwatch.StartNew();
            var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = game.BuildList(), Seed = 11 + run });
            game.Install(host.Context);
            host.Context.Scenes.LoadNow(1);
            var done = false;
            GameEvents.OnLevelComplete += () => done = true;
            GameEvents.OnDefenceDefeat += () => done = true;
            host.Step();
            View.UIManager.Instance!.mainMenuView.OnStartButtonClicked();
            var frames = 0;
            var next = 0f;
            var turn = 0;
            var buildTime = clock.Elapsed.TotalSeconds;
            while (!done && frames < 60 * 1200)
            {
                // A steady collector: a run of ten every 2.5 s, colour after colour.
                if (Time.GameTime >= next)
                {
                    HexaEvents.OnHexCollected?.Invoke(DefenceBuilder.GunColors[turn++ % DefenceBuilder.GunColors.Length], 10);
                    next += 2.5f;
                }
                host.Step();
                frames++;
            }
            var wall = clock.Elapsed.TotalSeconds;
            var gameTime = Time.GameTime;
            var outcome = Scenes.FindObjectOfType<DefenceController>()!.wall.health.IsAlive ? "won" : "lost";
            Console.WriteLine($"run {run + 1}: {outcome} after {gameTime:F1} s game time, {frames} frames, {wall:F3} s wall time " +
                $"(scene build {buildTime:F3} s): {gameTime / wall:F0}x real time, {wall / frames * 1e6:F1} us per frame");
        }
        return 0;
    }
}
