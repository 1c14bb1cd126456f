/*
 * Builds a one-level game in code, brings it to a crowded steady state, and measures the peak and
 * RMS of a few seconds of its sound. BusyScene.Open must finish first: it loads the scene, starts
 * the game and waits for the guns. Listen then drops the pour and, frame by frame, steps the host,
 * updates the mixer and renders the device. The device counts started voices into the dictionary
 * that the returned Mix holds. The test checks that the scene really was busy before it trusts a
 * low peak.
 */
using System.Numerics;
using Common;
using Content;
using Defence;
using Defence.Enemies;
using Desktop.Audio;
using Engine;
using Hexa;

namespace Desktop.Tests.Audio;

/// <summary>
/// The game scene at its loudest, mixed by the software device exactly as a run with --record-audio would: 60
/// enemies walking in range, all five guns at their top level firing and hitting, the music, and a pour over a
/// full board with collections. The mix must stay under full scale before the limiter has to act.
/// </summary>
public sealed class BusyMixTests
{
    /// <summary>
    /// Used both as the size of the wave and as the number expected alive after listening, so no
    /// enemy may die or leave in between.
    /// </summary>
    private const int Enemies = 60;

    [Fact]
    public void ABusyMomentIsLoudButNeverReachesFullScale()
    {
        var scene = BusyScene.Open();

        var mix = scene.Listen(4f);

        Assert.Equal(Enemies, scene.Spawner.activeEnemies.Count);
        Assert.All(scene.Guns, g => Assert.Equal(4, g.gunUpgradeController.CurrentLevel));
        Assert.True(scene.Collections > 0, "the pour collected nothing: " + scene.Describe());
        // Keys are clip names, so five entries mean five different top-level shot clips were
        // heard, however often each played.
        var topShots = mix.Starts.Where(p => p.Key.StartsWith("Shot4.", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, topShots.Count);
        Assert.True(topShots.Sum(p => p.Value) > 25, $"{topShots.Sum(p => p.Value)} shots");
        Assert.True(mix.Starts.Where(p => p.Key.StartsWith("EnemyHit", StringComparison.Ordinal)).Sum(p => p.Value) > 10, "no hits heard");
        Assert.Contains(mix.Starts.Keys, k => k.StartsWith("HexFlight", StringComparison.Ordinal));
        Assert.Contains(mix.Starts.Keys, k => k.StartsWith("HexCollect", StringComparison.Ordinal));
        Assert.True(mix.Rms > 0.05f, $"rms {mix.Rms}");
        Assert.True(mix.RawPeak < 1f, $"peak {mix.RawPeak} (rms {mix.Rms}); voices started: {string.Join(", ", mix.Starts.OrderByDescending(p => p.Value).Select(p => p.Key + " " + p.Value))}");
    }

    private sealed class Mix
    {
        public float RawPeak;
        public float Rms;
        public readonly Dictionary<string, int> Starts = new();
    }

    /// <summary>
    /// Writes into the caller's dictionary; a clip not yet in it counts from zero, so its first
    /// start gives 1.
    /// </summary>
    private sealed class CountingDevice(Dictionary<string, int> starts) : SoftwareSoundBackend
    {
        protected override void OnStarted(string clip, float gain) =>
            starts[clip] = starts.GetValueOrDefault(clip) + 1;
    }

    private sealed class BusyScene
    {
        private HeadlessHost _host = null!;
        private GridController _grid = null!;

        public EnemySpawner Spawner { get; private set; } = null!;
        public List<Defence.Guns.Gun> Guns { get; private set; } = null!;
        public int Collections { get; private set; }

        /// <summary>
        /// Lists each cell as q,r:pieces/top-colour count and colour, then the solver's state. The
        /// assert's message is built even when the test passes, so this must work on any board.
        /// </summary>
        public string Describe() => string.Join(" ", _grid.groundHexes.Select(c => $"{c.axial.Q},{c.axial.R}:{c.childHexes.Count}/{c.GetTopColorChildCount()}{c.TopColor}")) + $" solver idle {_grid.gameSolver.IsIdle} solving {_grid.gameSolver.IsSolving} queued {_grid.gameSolver.QueuedCount} scale {Time.TimeScale} active {_grid.gameSolver.isSolverActive} started {GameManager.IsGameStarted}";

        public static BusyScene Open()
        {
            // The music is part of the loudest moment: made before the scene opens, so it starts with it.
            SoundBank.WaitAll();
            var repo = new LevelRepository();
            repo.levels.Add(new LevelData { gridLevelData = Board(), defenceLevelData = Wave() });
            var content = new GameContent(repo, new Integrations.AdsProvider.AdConfig("0123456789abcdef", "fedcba9876543210"));
            var s = new BusyScene { _host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 5 }) };
            content.Install(s._host.Context);
            s._host.Context.Scenes.LoadNow(1);
            var defence = Scenes.FindObjectOfType<DefenceController>()!;
            s.Spawner = defence.enemySpawner;
            s.Guns = defence.gunController.guns;
            s._grid = Scenes.FindObjectOfType<GridController>()!;

            // Enemies walk across the guns' range and are sent back when they pass the last gun, as in the defence bench.
            EnemyKeeper.KeepWalking(s.Spawner);
            s._host.Step();
            if (!GameManager.IsGameStarted) GameManager.Instance!.StartGame();
            Assert.True(s._host.RunUntil(() => GameManager.IsGameStarted, 2f));
            // Four per colour pays for the four upgrades that cost 1 each in Wave, taking each gun
            // from level 0 to 4.
            foreach (var colour in DefenceBuilder.GunColors) HexaEvents.OnHexCollected?.Invoke(colour, 4);
            Assert.True(s._host.RunUntil(() => s.Guns.TrueForAll(g => g.gunUpgradeController.CurrentLevel == 4 && g.IsShooting), 20f));
            s._host.RunFor(3f);
            // Subscribed only now, so the made-up collections that paid for the upgrades are not
            // counted as the pour's.
            HexaEvents.OnHexCollected += (_, _) => s.Collections++;
            return s;
        }

        /// <summary>Fills the board, drops a stack that pours, and mixes the next <paramref name="seconds"/>.</summary>
        public Mix Listen(float seconds)
        {
            var mix = new Mix();
            var device = new CountingDevice(mix.Starts);
            using var mixer = new AudioMixer(device);
            // Cut to a whole number and raised by one, so a frame never gets too few samples:
            // 735.3 gives 736.
            var buffer = new float[(int)(device.SampleRate * _host.FrameDelta) + 1];
            var sum = 0.0;
            var n = 0L;

            Pour();
            // Rendering comes after the update, so voices started in a frame are already in that
            // frame's buffer. The length must be above zero: with no samples, the RMS below would
            // be NaN.
            for (var t = 0f; t < seconds; t += _host.FrameDelta)
            {
                _host.Step();
                mixer.Update(_host.Context);
                device.Render(buffer);
                foreach (var v in buffer) sum += v * v;
                n += buffer.Length;
            }
            mix.RawPeak = device.RawPeak;
            mix.Rms = (float)Math.Sqrt(sum / n);
            return mix;
        }

        // One cell next to the centre holds six reds, so a drop of six reds on the centre pours them together and collects.
        private void Pour()
        {
            var pieces = Scenes.FindObjectOfType<GridSpawner>()!;
            GroundHex? centre = null;
            foreach (var cell in _grid.groundHexes)
            {
                if (cell.axial is { Q: 0, R: 0 })
                {
                    centre = cell;
                    continue;
                }
                if (cell.axial is { Q: 1, R: 0 })
                    for (var i = 0; i < 6; i++) Place(pieces, cell, HexColor.Red);
            }
            // The centre is filled after the loop, so its neighbour is ready whatever the order of
            // the cells. Place only adds pieces; StackSettled is what tells the grid a stack has
            // landed.
            for (var i = 0; i < 6; i++) Place(pieces, centre!, HexColor.Red);
            _grid.StackSettled(centre!);
        }

        /// <summary>
        /// A piece has to be entered twice, as the cell's child and in the grid's own list, and it
        /// gets its colour before either.
        /// </summary>
        private void Place(GridSpawner spawner, GroundHex cell, HexColor colour)
        {
            var piece = EngineObject.Instantiate(spawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
            piece.Initialize(colour, spawner.hexMaterials[(int)colour]);
            cell.SetChild(piece, true);
            _grid.gameHexes.Add(piece);
        }

        private static GridLevelData Board()
        {
            var grid = new GridLevelData();
            for (var q = -3; q <= 3; q++)
            {
                for (var r = -3; r <= 3; r++)
                    if (Math.Abs(q + r) <= 3) grid.hexes.Add(new HexData { name = $"({q},{r})", q = q, r = r, hexType = HexType.Ground });
            }

            return grid;
        }

        private static DefenceLevelData Wave()
        {
            // Sixty enemies at 0.02 s apart are out in about 1.2 s, and their huge health keeps
            // them alive under fire from five guns.
            var data = new DefenceLevelData
            {
                waveData = new WaveData
                {
                    enemyMaterial = "EnemyAsh",
                    enemyParticle = DefenceEffects.EnemyDeathEmbers,
                    enemyCount = Enemies,
                    spawnInterval = 0.02f,
                    enemyHealth = 1e6f,
                },
            };
            // The first level is free and the other four cost 1 each, so a gun needs 4 in all.
            foreach (var gun in data.gunUpgrades) gun.upgradeCosts = new List<int> { 0, 1, 1, 1, 1 };
            return data;
        }
    }
}
