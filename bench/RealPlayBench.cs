using System.Diagnostics;
using Common;
using Common.Debugging;
using Content;
using Defence;
using Defence.Enemies;
using Engine;
using Hexa;
using Tandri.Core;

namespace Bench;

/// <summary>
/// Real play, headless, through the game scene as shipped. The busy frame: the shipped level 4's board, tray and
/// guns, the greedy puzzle player dragging stacks through the input path (pieces pour and runs of ten are
/// collected and power the guns), while 60 enemies with the level's own health walk across the guns' range and
/// die; each one killed is replaced by a new one from the spawner. The whole level: the shipped last level (its
/// wave and boss) played by the greedy player on its real board, as the playtest plays it, game time against wall
/// time. `-- harness play [frames] [runs]`; `-- harness play-busy [frames]` for the busy frame alone (to profile).
/// </summary>
public static class RealPlayBench
{
    public const int Level = 4;
    public const int Enemies = 60;

    public static int RunHarness(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 6000;
        var runs = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5;
        RunBusyFrames(frames);
        return RunWholeLevel(runs);
    }

    public static int RunBusyHarness(string[] args)
    {
        RunBusyFrames(args.Length > 0 && int.TryParse(args[0], out var f) ? f : 60_000);
        return 0;
    }

    private static void RunBusyFrames(int frames)
    {
        var play = BusyPlay.Start();
        DefenceBench.WarmUp(play.Host, frames);
        var warm = QuietFrames(play.Host);
        var each = new long[frames];
        var bytes = new long[frames];
        var ticks = 0L;
        var fieldSum = 0L;
        var (kills, spawns, moves, pieces) = (play.Kills, play.Spawns, play.Player.Moves, play.Collected);
        // What happened in each allocating frame, so the bytes can be put where they belong.
        var withNewCopy = 0L;
        var withSpawn = 0L;
        var withMove = 0L;
        var withCollection = 0L;
        var other = 0L;
        for (var i = 0; i < frames; i++)
        {
            var (s0, m0, c0, copies) = (play.Spawns, play.Player.Moves, play.Collected, play.Spawner.Transform.ChildCount);
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            each[i] = Stopwatch.GetTimestamp() - start;
            ticks += each[i];
            fieldSum += play.Spawner.activeEnemies.Count;
            if (bytes[i] == 0) continue;
            // The enemies' pools hang under the spawner: one more child is a new copy, made when a kind's pool ran dry.
            if (play.Spawner.Transform.ChildCount != copies) withNewCopy += bytes[i];
            else if (play.Player.Moves != m0) withMove += bytes[i];
            else if (play.Spawns != s0) withSpawn += bytes[i];
            else if (play.Collected != c0) withCollection += bytes[i];
            else other += bytes[i];
        }
        var seconds = (double)ticks / Stopwatch.Frequency;
        Array.Sort(each);
        var allocating = bytes.Count(b => b > 0);
        double Us(long t) => (double)t / Stopwatch.Frequency * 1e6;
        Console.WriteLine($"real-play busy frame (level {Level}, greedy player, {Enemies} enemies of health {play.Health}): " +
            $"{seconds / frames * 1e6:F1} us per frame (median {Us(each[frames / 2]):F1} us, fastest tenth under {Us(each[frames / 10]):F1} us, " +
            $"95th percentile {Us(each[frames * 95 / 100]):F1} us), {(double)bytes.Sum() / frames:F1} B per frame " +
            $"({allocating} frames allocate, the most {bytes.Max()} B) over {frames} frames, after {warm} frames in which the pools grew to their working size");
        Console.WriteLine($"  in those frames: {play.Kills - kills} enemies killed and {play.Spawns - spawns} spawned, {(double)fieldSum / frames:F1} on the field on average; " +
            $"{play.Player.Moves - moves} stacks dragged, {play.Collected - pieces} pieces collected; guns at levels {string.Join('/', play.GunLevels())}; " +
            $"{play.Defeats} boards full (blown clear) since the start");
        if (allocating > 0)
        {
            Console.WriteLine($"  bytes in frames that made a new enemy copy {withNewCopy} (the kinds are taken in shuffled turns, so the most of one kind out at once " +
                $"still creeps up now and then), with a move {withMove}, with a spawn {withSpawn}, with a collection {withCollection}, others {other}");
        }
    }

    /// <summary>
    /// Untimed frames after the JIT's warm-up until none has allocated for <see cref="QuietFrameCount"/> frames in a
    /// row: the enemy pools (one per kind, taken in turn) and the effect pools grow now and then when more of a kind
    /// are out at once than ever before, less and less often. Returns how many frames that took (at most a million).
    /// </summary>
    private static int QuietFrames(HeadlessHost host)
    {
        var quiet = 0;
        var n = 0;
        while (quiet < QuietFrameCount && n < 1_000_000)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            quiet = GC.GetAllocatedBytesForCurrentThread() == before ? quiet + 1 : 0;
            n++;
        }
        return n;
    }

    private const int QuietFrameCount = 18_000;

    /// <summary>Whole level, headless and as fast as it runs: the greedy player on the shipped last level, as the playtest plays it.</summary>
    private static int RunWholeLevel(int runs)
    {
        var content = GameContent.Load();
        var last = content.Levels.levels.Count - 1;
        var wave = content.Levels.levels[last].defenceLevelData.waveData;
        Console.WriteLine($"whole level {last + 1}: {wave.enemyCount} enemies every {wave.spawnInterval} s, boss {wave.hasBoss} ({wave.bossHealth}); " +
            "greedy player with boosters, rescues declined; one game untimed first (the JIT)");
        PlayOne(content, last, 100);
        for (var run = 0; run < runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var result = PlayOne(content, last, run + 1);
            var wall = clock.Elapsed.TotalSeconds;
            var frames = (int)Math.Round(result.Seconds * 60f);
            Console.WriteLine($"run {run + 1} (seed {run + 1}): {result.End} after {result.Seconds:F1} s game time, {result.Moves} moves, " +
                $"{result.BoostersUsed} boosters, ~{frames} frames, {wall:F3} s wall time: {result.Seconds / wall:F0}x real time, {wall / frames * 1e6:F1} us per frame");
        }
        return 0;
    }

    private static PlaythroughResult PlayOne(GameContent content, int level, int seed)
    {
        var game = new GameContent(content.Levels, content.Ads);
        return LevelPlaythrough.Play(new PlaythroughSetup
        {
            BuildList = game.BuildList(),
            Install = game.Install,
            Level = level,
            Seed = seed,
            Strength = PlayerStrength.Greedy,
            Boosters = () => new SimpleBoosterPolicy(),
        });
    }

    /// <summary>The game scene on level 4 brought to a steady state of play, with what the harness counts.</summary>
    public sealed class BusyPlay
    {
        private BusyPlay(HeadlessHost host, EnemySpawner spawner, PuzzlePlayer player, float health)
        {
            Host = host;
            Spawner = spawner;
            Player = player;
            Health = health;
        }

        public HeadlessHost Host { get; }
        public EnemySpawner Spawner { get; }
        public PuzzlePlayer Player { get; }
        public float Health { get; }
        public int Collected { get; private set; }
        public int Defeats { get; private set; }
        public int Spawns => Spawner.SpawnedEnemyCount;
        public int Kills => Spawner.SpawnedEnemyCount - Spawner.activeEnemies.Count;

        public IEnumerable<int> GunLevels() =>
            GameManager.Instance!.defenceController.gunController.guns.Select(g => g.gunUpgradeController.CurrentLevel);

        public static BusyPlay Start()
        {
            var content = GameContent.Load();
            var repo = new LevelRepository();
            repo.levels.AddRange(content.Levels.levels);
            var real = repo.levels[Level - 1];
            var wave = real.defenceLevelData.waveData;
            // The level's own board, guns and enemies; only the wave never ends, and refills the field quickly.
            var endless = new WaveData
            {
                enemyMaterial = wave.enemyMaterial,
                enemyParticle = wave.enemyParticle,
                enemyHealth = wave.enemyHealth,
                enemyCount = FieldKeeper.StillToCome,
                spawnInterval = 0.05f,
            };
            repo.levels[Level - 1] = new LevelData
            {
                gridLevelData = real.gridLevelData,
                defenceLevelData = new DefenceLevelData { gunUpgrades = real.defenceLevelData.gunUpgrades, waveData = endless },
            };
            var game = new GameContent(repo, content.Ads);
            var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = game.BuildList(), Seed = 5 });
            game.Install(host.Context);
            // The player's progress at level 4: its boosters are unlocked, its tutorial long done.
            Constants.CurrentLevel = Level - 1;
            host.Context.Scenes.LoadNow(1);
            host.Step();
            var manager = GameManager.Instance!;
            manager.StartGame();
            var spawner = manager.defenceController.enemySpawner;
            // The enemies cross the guns' range rather than reach the wall, so the level neither ends nor is lost.
            TestSupport.EnemyKeeper.KeepWalking(spawner);
            var keeper = new SceneObject("Field Keeper").AddComponent<FieldKeeper>();
            keeper.spawner = spawner;
            keeper.wave = endless;
            var play = new BusyPlay(host, spawner, PuzzlePlayer.Add(PlayerStrength.Greedy, seed: 5), wave.enemyHealth);
            HexaEvents.OnHexCollected += (_, count) => play.Collected += count;
            // A full board is blown clear as a player's rescue would, and play goes on.
            GameEvents.OnHexDefeat += () =>
            {
                play.Defeats++;
                GameEvents.OnClearStacks?.Invoke();
            };
            // Long enough for the guns to level up and every pool to reach its working size.
            host.RunFor(60f);
            return play;
        }
    }

    /// <summary>
    /// Holds the spawner while the field is full, so each enemy killed is replaced and no more come; and keeps the
    /// wave a hundred enemies from its end, so the level never ends and its count shows what a real wave shows.
    /// </summary>
    public sealed class FieldKeeper : Component
    {
        public const int StillToCome = 100;

        public EnemySpawner spawner = null!;
        public WaveData wave = null!;

        protected override void Update()
        {
            wave.enemyCount = spawner.SpawnedEnemyCount + StillToCome;
            spawner.Freeze(spawner.activeEnemies.Count >= Enemies);
        }
    }
}
