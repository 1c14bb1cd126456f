/*
 * Plays waves in a headless defence scene and checks spawn timing, the walk to the target line,
 * the boss's entry, halts, and when the level completes. Each test builds its own fixture, starts
 * a wave with Controller.Initialize, runs the host's frames, then reads the spawner's state and
 * the fixture's event counters. Waves with enemies use the Locked costs, so no gun shoots and
 * enemies fall only by the test's hand. Times are game time and events land on frames, so upper
 * limits allow a frame or two.
 */
using System.Numerics;
using Defence.Enemies;
using Engine;
using Tandri.Core;

namespace Game.Tests.Defence;

public class EnemySpawnerTests
{
    /// <summary>Runs until the wave has spawned <paramref name="count"/> enemies, noting the game time of each spawn.</summary>
    private static List<float> SpawnTimes(DefenceFixture f, int count, float timeout)
    {
        var times = new List<float>();
        // Counting starts from zero on every call, so enemies already out share the time of the
        // first check. With four out and a count of six, only the last two entries are true spawn
        // times.
        var seen = 0;
        f.Host.RunUntil(() =>
        {
            while (seen < f.Spawner.SpawnedEnemyCount)
            {
                seen++;
                times.Add(Time.GameTime);
            }
            return times.Count >= count;
        }, timeout);
        // A timeout returns a short list instead of failing, so a caller that depends on the
        // number must check it.
        return times;
    }

    /// <summary>
    /// Puts each spawn point the given distance along Z from its own target point, so an enemy
    /// reaches the wall soon.
    /// </summary>
    private static void Shorten(DefenceFixture f, float walk)
    {
        for (var i = 0; i < 2; i++) f.Spawner.spawnPoints[i].Position = f.Spawner.targetPoints[i].Position + new Vector3(0f, 0f, walk);
    }

    [Fact]
    public void AnEmptyWaveWithoutABossCompletesOneSecondAfterItStarts()
    {
        using var f = new DefenceFixture();
        var start = Time.GameTime;

        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 0));
        f.Host.RunFor(3f);

        var done = Assert.Single(f.LevelCompletes);
        // The wait can end only on a frame, so it may run one FrameDelta over; the 0.001 takes up
        // float rounding.
        Assert.InRange(done - start, 1f - 0.001f, 1f + f.Host.FrameDelta + 0.001f);
        Assert.False(f.Spawner.IsSpawning);
        Assert.Equal(0, f.BossActivations);
    }

    [Fact]
    public void EnemiesEnterAtTheIntervalAndTheLevelWaitsForAnEmptyField()
    {
        using var f = new DefenceFixture();
        var start = Time.GameTime;
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 3, interval: 1f, costs: DefenceFixture.Locked));

        var times = SpawnTimes(f, 3, 5f).Select(t => t - start).ToList();

        Assert.Equal(3, times.Count);
        // The first enemy comes at once, not after an interval, so the three are due at 0, 1 and 2
        // seconds.
        for (var i = 0; i < 3; i++) Assert.InRange(times[i], i - 0.001f, i + f.Host.FrameDelta + 0.001f);
        Assert.Equal(3, f.Spawner.activeEnemies.Count);

        // Spawning is over by now, so only the three living enemies can be holding completion
        // back.
        f.Host.RunFor(2f);
        Assert.Empty(f.LevelCompletes);
        Assert.Equal(3, f.Spawner.RemainingEnemyCount);

        var cleared = Time.GameTime;
        // Loops over a copy because a death can change activeEnemies; 100 damage is far above the
        // default health of 2.
        foreach (var e in f.Spawner.activeEnemies.ToArray()) e.health.TakeDamage(100f);
        Assert.Equal(0, f.Spawner.RemainingEnemyCount);
        f.Host.RunFor(1.5f);
        var done = Assert.Single(f.LevelCompletes);
        // Two frames of slack leave room for one to find the field empty and one to end the
        // one-second wait.
        Assert.InRange(done - cleared, 1f, 1f + 2 * f.Host.FrameDelta + 0.001f);
    }

    // The field is only walked for vanished enemies when an enemy was destroyed or the list changed: enemies
    // destroyed outright (not killed, not returned to a pool), one at a time in frames apart, must still free it.
    [Theory]
    [InlineData("destroyed objects")]
    [InlineData("destroyed components")]
    [InlineData("a gone entry added")]
    public void EnemiesThatVanishBehindTheSpawnersBackDoNotHoldTheFieldOpen(string how)
    {
        using var f = new DefenceFixture();
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 3, interval: 0.1f, costs: DefenceFixture.Locked));
        SpawnTimes(f, 3, 2f);
        f.Host.RunFor(0.5f);
        var enemies = f.Spawner.activeEnemies.ToArray();
        if (how == "a gone entry added")
        {
            // Gone frames before it is listed, so no destruction tells of it when it comes.
            var stray = EngineObject.Instantiate(f.Spawner.enemyPrefabs[0], Vector3.Zero, Quaternion.Identity);
            EngineObject.DestroyImmediate(stray.SceneObject);
            f.Host.RunFor(0.2f);
            foreach (var e in enemies) e.health.TakeDamage(100f);
            // Listed in the same frame as the kills, before the spawner can run on an empty list,
            // so this gone entry is what it must see through.
            f.Spawner.activeEnemies.Add(stray);
        }
        else
        {
            foreach (var e in enemies)
            {
                f.Host.RunFor(0.2f);
                // The enemy about to be destroyed is still there, so the level must not have
                // completed yet, even before the last one.
                Assert.Empty(f.LevelCompletes);
                // The first way removes the whole scene object, the second only its Enemy
                // component; neither goes through health damage.
                if (how == "destroyed objects") EngineObject.Destroy(e.SceneObject);
                else EngineObject.Destroy(e);
            }
        }
        f.Host.RunFor(1.5f);

        Assert.Single(f.LevelCompletes);
        // Completion alone is not enough: the gone entries must also have been taken off the list.
        Assert.Empty(f.Spawner.activeEnemies);
    }

    [Fact]
    public void EachEnemyWalksFromAPointOfTheSpawnLineToTheSamePointOfTheTargetLine()
    {
        using var f = new DefenceFixture(seed: 7);
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 12, interval: 0.05f, costs: DefenceFixture.Locked));
        var s0 = f.Spawner.spawnPoints[0].Position;
        var s1 = f.Spawner.spawnPoints[1].Position;
        var t0 = f.Spawner.targetPoints[0].Position;
        var t1 = f.Spawner.targetPoints[1].Position;
        var fractions = new List<float>();
        var seen = new HashSet<Enemy>();

        f.Host.RunUntil(() =>
        {
            foreach (var e in f.Spawner.activeEnemies)
            {
                // Measures each enemy only in the first frame it is seen, before its walk carries
                // it far from the spawn line.
                if (!seen.Add(e)) continue;
                // Turns X into a fraction of the line, 0 at the first point and 1 at the second.
                // The two fractions are compared to one decimal, as the enemy may already have
                // taken a step.
                var at = (e.Transform.Position.X - s0.X) / (s1.X - s0.X);
                var to = (e.Movement!.TargetPosition.X - t0.X) / (t1.X - t0.X);
                Assert.Equal(to, at, 1);
                // The target does not move, so it is compared exactly; rebuilding it from its X
                // fraction also proves Y and Z lie on the line.
                Assert.Equal(Vector3.Lerp(t0, t1, to), e.Movement.TargetPosition);
                fractions.Add(to);
            }
            return seen.Count == 12;
        }, 3f);

        Assert.Equal(12, fractions.Count);
        Assert.All(fractions, t => Assert.InRange(t, 0f, 1f));
    }

    /// <summary>
    /// As many enemies spawn as there are kinds, so the distinct names reach that number only if no
    /// kind repeats. Several seeds keep one lucky draw from passing the test.
    /// </summary>
    [Fact]
    public void TheFirstSpawnsTakeEachEnemyKindOnceInShuffledOrder()
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            using var f = new DefenceFixture(seed);
            var kinds = f.Spawner.enemyPrefabs.Count;
            f.Controller.Initialize(DefenceFixture.Level(enemyCount: kinds, interval: 0.1f, costs: DefenceFixture.Locked));
            f.Host.RunUntil(() => f.Spawner.SpawnedEnemyCount == kinds, 2f);
            var names = f.Spawner.activeEnemies.Select(e => e.Name).ToList();
            Assert.Equal(kinds, names.Distinct().Count());
        }
    }

    /// <summary>
    /// The rows fit the level divided by three in whole numbers, then taken modulo two: 2 gives 0,
    /// the Ogre; 5 gives 1, the Warlord; 6 gives 2 and so 0, the Ogre again.
    /// </summary>
    [Theory]
    [InlineData(0, "Ogre")]
    [InlineData(1, "Ogre")]
    [InlineData(2, "Ogre")]
    [InlineData(3, "Warlord")]
    [InlineData(5, "Warlord")]
    [InlineData(6, "Ogre")]
    public void TheBossKindChangesEveryThreeLevels(int level, string boss)
    {
        using var f = new DefenceFixture();
        // Set before Initialize, because the boss is already chosen when that call returns.
        Constants.CurrentLevel = level;

        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 0, hasBoss: true, costs: DefenceFixture.Locked));
        f.Host.RunFrames(3);

        Assert.Equal(boss, f.Spawner.CurrentBoss!.Name);
        Assert.Same(f.Spawner.CurrentBoss, Assert.Single(f.Spawner.activeEnemies));
    }

    [Fact]
    public void TheBossEntersMidLineOnceTheFieldIsClearAndItsDeathCompletesTheLevelASecondLater()
    {
        using var f = new DefenceFixture();
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 2, interval: 0.5f, hasBoss: true, bossHealth: 30f, costs: DefenceFixture.Locked));
        SpawnTimes(f, 2, 2f);
        // Both enemies are out and still alive, so a further second must not bring the boss in.
        f.Host.RunFor(1f);
        Assert.Equal(0, f.BossActivations);

        foreach (var e in f.Spawner.activeEnemies.ToArray()) e.health.TakeDamage(10f);
        f.Host.RunFrames(3);

        Assert.Equal(1, f.BossActivations);
        var boss = Assert.IsType<Boss>(Assert.Single(f.Spawner.activeEnemies));
        var mid = (f.Spawner.spawnPoints[0].Position + f.Spawner.spawnPoints[1].Position) * 0.5f;
        // The boss may have begun walking within the three frames, hence a small distance instead
        // of equality.
        Assert.True(Vector3.Distance(mid, boss.Transform.Position) < 0.05f);
        Assert.Equal((f.Spawner.targetPoints[0].Position + f.Spawner.targetPoints[1].Position) * 0.5f, boss.Movement!.TargetPosition);
        Assert.Equal(30f, boss.health.MaxHealth);

        f.Host.RunFor(2f);
        var killed = Time.GameTime;
        boss.health.TakeDamage(30f);
        f.Host.RunFor(2f);

        var done = Assert.Single(f.LevelCompletes);
        Assert.InRange(done - killed, 1f, 1f + 2 * f.Host.FrameDelta + 0.001f);
        // Still one: the boss's death empties the field again, but must not bring in another boss.
        Assert.Equal(1, f.BossActivations);
    }

    [Fact]
    public void AFailDuringTheWaveHoldsSpawningAndARescueGoesOnWithTheNextEnemy()
    {
        using var f = new DefenceFixture();
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 10, interval: 1f, costs: DefenceFixture.Locked));
        SpawnTimes(f, 3, 3f);
        var walker = f.Spawner.activeEnemies[0];

        f.Controller.SetDefenceActive(false);
        var heldAt = walker.Transform.Position;
        // Four seconds would be enough for about four more spawns at this interval, so an
        // unchanged count shows the hold.
        f.Host.RunFor(4f);
        Assert.Equal(3, f.Spawner.SpawnedEnemyCount);
        Assert.Equal(heldAt, walker.Transform.Position);
        Assert.False(walker.health.enabled);
        Assert.StartsWith("Victory", walker.animator!.CurrentStateName);

        f.Controller.SetDefenceActive(true);
        // A single frame after the resume brings the fourth enemy, without a fresh one-second
        // wait.
        f.Host.Step();
        Assert.Equal(4, f.Spawner.SpawnedEnemyCount);
        Assert.True(walker.health.enabled);
        Assert.True(walker.Movement!.IsMoving);
        var times = SpawnTimes(f, 6, 3f);
        Assert.Equal(6, f.Spawner.SpawnedEnemyCount);
        // Enemies five and six came while the times were being noted, so their gap shows the
        // normal interval is back.
        Assert.InRange(times[^1] - times[^2], 1f - 0.001f, 1f + f.Host.FrameDelta + 0.001f);
    }

    [Fact]
    public void ABossThatBrokeTheWallComesBackFromTheSpawnLineAfterARepair()
    {
        using var f = new DefenceFixture();
        Shorten(f, 1.2f);
        // Hooked up before the wave starts, so the defence halts as soon as the wall's fall is
        // announced.
        GameEventsHalt(f);
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 0, hasBoss: true, costs: DefenceFixture.Locked));
        Assert.True(f.Host.RunUntil(() => f.DefenceDefeats == 1, 15f));
        var boss = f.Spawner.CurrentBoss!;
        f.Host.RunFor(1f);
        Assert.Same(boss, Assert.Single(f.Spawner.activeEnemies));
        Assert.StartsWith("Victory", boss.animator!.CurrentStateName);
        Assert.Equal(0f, f.Wall.health.CurrentHealth);

        // The wall is made whole before the defence resumes, so the returning boss faces full
        // health.
        f.Wall.ResetHealth();
        f.Controller.SetDefenceActive(true);
        f.Host.Step();

        // The return counts as a second entry and raises the activation event again, though the
        // boss is the same object.
        Assert.Equal(2, f.BossActivations);
        var mid = (f.Spawner.spawnPoints[0].Position + f.Spawner.spawnPoints[1].Position) * 0.5f;
        Assert.True(Vector3.Distance(mid, boss.Transform.Position) < 0.05f);
        Assert.True(boss.health.enabled);
        Assert.True(boss.Movement!.IsMoving);
        Assert.Same(boss, Assert.Single(f.Spawner.activeEnemies));
        Assert.Equal(100f, f.Wall.health.CurrentHealth);
    }

    [Fact]
    public void AHaltInTheFramesBeforeTheBossEntersBringsTheSameBossOnResume()
    {
        using var f = new DefenceFixture();
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 0, hasBoss: true, costs: DefenceFixture.Locked));
        var boss = f.Spawner.CurrentBoss!;
        // The boss exists once Initialize returns but joins the list only when it enters; the halt
        // below falls into that gap.
        Assert.Empty(f.Spawner.activeEnemies);

        f.Controller.SetDefenceActive(false);
        f.Host.RunFor(1f);
        f.Controller.SetDefenceActive(true);
        f.Host.RunFrames(3);

        Assert.Same(boss, f.Spawner.CurrentBoss);
        Assert.Same(boss, Assert.Single(f.Spawner.activeEnemies));
        // The search includes inactive objects, so a spare boss left hidden by the resume would be
        // found too.
        Assert.Single(f.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Boss>(true)));
    }

    [Fact]
    public void AFrozenSpawnerHoldsTheNextEnemyUntilTheThaw()
    {
        using var f = new DefenceFixture();
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 5, interval: 1f, costs: DefenceFixture.Locked));
        f.Host.Step();
        f.Spawner.Freeze(true);

        f.Host.RunFor(3f);
        Assert.Equal(1, f.Spawner.SpawnedEnemyCount);

        f.Spawner.Freeze(false);
        f.Host.Step();
        // Three seconds frozen at a one-second interval still yield one enemy on the first frame,
        // not a burst to catch up.
        Assert.Equal(2, f.Spawner.SpawnedEnemyCount);
    }

    // Plays the session's part on a wall fall: the defence halts.
    private static void GameEventsHalt(DefenceFixture f) =>
        Common.GameEvents.OnDefenceDefeat += () => f.Controller.SetDefenceActive(false);
}
