using Common;
using Common.Debugging;
using Content;
using Defence.Guns;
using Engine;

namespace Bench;

/// <summary>
/// `-- harness play-hash`: whole seeded levels played by the greedy player (boosters on), with one hash per game of
/// every frame's state: each enemy's place and health, the wall, the guns' levels, the pieces on the board and in
/// flight, the bullets. Two builds that print the same hashes played the same games frame for frame, so a change
/// made for speed or memory can be shown to leave play as it was.
/// </summary>
public static class PlayFingerprint
{
    private static readonly int[] Levels = [4, 13, 40];

    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        var content = GameContent.Load();
        foreach (var level in Levels)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                var game = new GameContent(content.Levels, content.Ads);
                var hash = new long[1];
                var scenes = game.BuildList().ToArray();
                var scene = scenes[DebugScenes.GameSceneIndex];
                var build = scene.Build;
                scenes[DebugScenes.GameSceneIndex] = scene with
                {
                    Build = () =>
                    {
                        build();
                        new SceneObject("Fingerprint").AddComponent<FrameHash>().into = hash;
                    },
                };
                var result = LevelPlaythrough.Play(new PlaythroughSetup
                {
                    BuildList = scenes,
                    Install = game.Install,
                    Level = level - 1,
                    Seed = seed,
                    Boosters = () => new SimpleBoosterPolicy(),
                });
                Console.WriteLine($"level {level} seed {seed}: {result.End} after {result.Seconds:F2} s, {result.Moves} moves, {result.BoostersUsed} boosters, " +
                    $"wall {result.WallHealth:F1}; frames hash {hash[0]:x16}");
            }
        }
        return 0;
    }

    /// <summary>Folds the frame's state into the game's hash at the end of every frame.</summary>
    public sealed class FrameHash : Component
    {
        public long[] into = null!;
        private readonly List<Bullet> _bullets = new();

        protected override void LateUpdate()
        {
            if (GameManager.Instance is not { } manager) return;
            var h = into[0];
            void Add(float v) => h = (h * 1_000_003) ^ BitConverter.SingleToInt32Bits(v);
            Add(Time.GameTime);
            var defence = manager.defenceController;
            foreach (var enemy in defence.enemySpawner.activeEnemies)
            {
                if (!enemy.Exists()) continue;
                var p = enemy.Transform.Position;
                Add(p.X);
                Add(p.Z);
                Add(enemy.health.CurrentHealth);
            }
            Add(defence.wall.health.CurrentHealth);
            foreach (var gun in defence.gunController.guns) Add(gun.gunUpgradeController.CurrentLevel);
            foreach (var piece in manager.gridController.gameHexes)
            {
                if (!piece.Exists()) continue;
                var p = piece.Transform.Position;
                Add(p.X);
                Add(p.Y);
                Add((float)piece.color);
            }
            _bullets.Clear();
            foreach (var root in SceneObject.Context.Scenes.ActiveScene.Roots) root.CollectInChildren(_bullets, includeInactive: false);
            foreach (var bullet in _bullets)
            {
                if (!bullet.IsMoving) continue;
                Add(bullet.Transform.Position.X);
                Add(bullet.Transform.Position.Z);
            }
            into[0] = h;
        }
    }
}
