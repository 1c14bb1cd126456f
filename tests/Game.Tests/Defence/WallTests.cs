/*
 * Checks how the wall loses health to arriving enemies and how that reaches the animator, the
 * wall's look, haptics and the defeat events. Enemies do not walk here: Arrive raises the
 * reached-wall event as often as asked, and the wall reacts inside that call. A few frames are run
 * where the animator or the look has to catch up. The last two tests turn to the controller
 * itself, with its scenery and with its parts absent.
 */
using System.Numerics;
using Common;
using Defence;
using Defence.Enemies;
using Engine;

namespace Game.Tests.Defence;

public class WallTests
{
    /// <summary>
    /// Reads the number last handed to the animator, so it proves the wall passed its level on and
    /// not merely that the level can be computed.
    /// </summary>
    private static int DamageLevel(DefenceFixture f) => f.Wall.animator!.GetInteger(DefenceConstants.WallAnimatorDamageLevelHash);

    /// <summary>
    /// Casts from one enum to the other by number, so both must keep the same values. Callers
    /// compare counts or the last entries and not the whole list.
    /// </summary>
    private static List<HapticType> Haptics() =>
        global::Sdk.Haptics.HapticsSdk.Instance.Played.Select(p => (HapticType)(int)p).ToList();

    /// <summary>
    /// With zero times the event is not touched; otherwise it needs a listener, so the fixture must
    /// be prepared first.
    /// </summary>
    private static void Arrive(DefenceFixture f, Enemy enemy, int times)
    {
        for (var i = 0; i < times; i++) DefenceEvents.OnEnemyReachedWall!.Invoke(enemy);
    }

    /// <summary>
    /// The quarter marks belong to the worse level: 0.76 is still 0 but 0.75 is already 1. Level 4
    /// is kept for a wall at exactly zero, as 0.01 still gives 3.
    /// </summary>
    [Theory]
    [InlineData(1.00f, 0)]
    [InlineData(0.76f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(0.51f, 1)]
    [InlineData(0.50f, 2)]
    [InlineData(0.26f, 2)]
    [InlineData(0.25f, 3)]
    [InlineData(0.01f, 3)]
    [InlineData(0.00f, 4)]
    public void DamageLevelRisesOneStepPerQuarterLost(float fraction, int level) =>
        Assert.Equal(level, Wall.DamageLevelOf(fraction));

    /// <summary>
    /// A regular arrival costs 5 of 100, so 5 arrivals reach 75 and level 1, while 19 leave 5 and
    /// stay at level 3. Destruction and defeat are reported once, at the twentieth.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 0)]
    [InlineData(4, 80f, 0)]
    [InlineData(5, 75f, 1)]
    [InlineData(10, 50f, 2)]
    [InlineData(15, 25f, 3)]
    [InlineData(19, 5f, 3)]
    [InlineData(20, 0f, 4)]
    public void RegularArrivalsWearTheWallDownInFives(int arrivals, float health, int level)
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());
        var grunt = f.PlaceEnemy(new Vector3(0f, 0f, 5.5f));

        Arrive(f, grunt, arrivals);
        f.Host.RunFrames(2);

        Assert.Equal(health, f.Wall.health.CurrentHealth);
        Assert.Equal(level, DamageLevel(f));
        Assert.Equal(level == 4 ? 1 : 0, f.WallDestroyed);
        Assert.Equal(level == 4 ? 1 : 0, f.DefenceDefeats);
        Assert.Equal(arrivals, f.Count("WallHit"));
        Assert.Equal(level, f.Wall.GetComponent<global::Content.WallLook>()!.Stage);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(19)]
    public void ABossArrivalTakesTheWholeWallAtAnyHealth(int earlierHits)
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());
        Arrive(f, f.PlaceEnemy(new Vector3(0f, 0f, 5.5f)), earlierHits);
        var boss = EngineObject.Instantiate(f.Spawner.bossPrefabs[0]);
        boss.Initialize(new WaveData(), null, null);

        // The boss arrives twice, yet the fall and the defeat may each be told once: a wall that
        // is already down must not report again.
        Arrive(f, boss, 2);

        Assert.Equal(0f, f.Wall.health.CurrentHealth);
        Assert.Equal(1, f.WallDestroyed);
        Assert.Equal(1, f.DefenceDefeats);
    }

    /// <summary>
    /// No frame is run after the hit, so everything listed has to happen synchronously inside the
    /// event call.
    /// </summary>
    [Fact]
    public void AFatalHitReportsZeroThenTheFallInOneCall()
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());
        var order = new List<string>();
        f.Wall.OnWallHealthChanged += p => order.Add("changed " + p);
        DefenceEvents.OnWallDestroyed += () => order.Add("destroyed");
        GameEvents.OnDefenceDefeat += () => order.Add("defeat");
        var boss = EngineObject.Instantiate(f.Spawner.bossPrefabs[0]);
        boss.Initialize(new WaveData(), null, null);

        DefenceEvents.OnEnemyReachedWall!.Invoke(boss);

        // The controller listened first, so the defeat comes before this test's own listener hears the fall.
        Assert.Equal(new[] { "changed 0", "defeat", "destroyed" }, order);
        Assert.Equal(new[] { HapticType.RigidImpact, HapticType.Failure }, Haptics().TakeLast(2));
    }

    [Fact]
    public void ArrivalsWhileHaltedLeaveTheWallAloneWithoutEffectOrHaptic()
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());
        var grunt = f.PlaceEnemy(new Vector3(0f, 0f, 5.5f));
        // Three hits take the wall to 85 before the halt, which gives effects and haptics a
        // non-zero count to hold still against.
        Arrive(f, grunt, 3);
        var haptics = Haptics().Count;
        f.Controller.SetDefenceActive(false);

        Arrive(f, grunt, 5);
        f.Host.RunFrames(1);

        Assert.Equal(85f, f.Wall.health.CurrentHealth);
        Assert.Equal(haptics, Haptics().Count);
        Assert.Equal(3, f.Count("WallHit"));
    }

    /// <summary>
    /// Covers a fallen wall (20 hits) and a damaged one with 40 left (12 hits).
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(12)]
    public void ResetHealthBringsTheWallBackToFull(int hits)
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());
        Arrive(f, f.PlaceEnemy(new Vector3(0f, 0f, 5.5f)), hits);
        f.Host.RunFrames(2);
        var reported = new List<float>();
        // Subscribed after the hits, so the list holds what the reset reports and nothing else.
        f.Wall.OnWallHealthChanged += reported.Add;

        f.Wall.ResetHealth();

        Assert.Equal(100f, f.Wall.health.CurrentHealth);
        Assert.Equal(new[] { 1f }, reported);
        Assert.Equal(0, DamageLevel(f));
        // The trigger has to be checked before the next frame, in which the animator acts on it
        // and arrives at Intact.
        Assert.True(f.Wall.animator!.IsTriggerSet(DefenceConstants.WallAnimatorResetHash));
        f.Host.RunFrames(1);
        Assert.Equal("Intact", f.Wall.animator.CurrentStateName);
    }

    [Fact]
    public void SceneryCyclesThroughItsVariantsLevelByLevel()
    {
        using var f = new DefenceFixture();
        var env = f.Controller.environmentObjects;
        Assert.Equal(3, env.Count);
        var shown = new List<int>();
        // Four levels over three variants: level 3 wraps round to index 0, and exactly one variant
        // is active each time.
        for (var level = 0; level < 4; level++)
        {
            f.Controller.SetEnvironment(level);
            shown.Add(env.FindIndex(e => e.ActiveSelf));
            Assert.Single(env, e => e.ActiveSelf);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
    }

    [Fact]
    public void AControllerWithoutItsPartsStartsHaltsAndResumesQuietly()
    {
        using var host = HeadlessHost.Start();
        // The controller sits alone on an empty scene object, so each call must cope with absent
        // references and log no error.
        var bare = new SceneObject("Defence").AddComponent<DefenceController>();

        bare.Initialize(DefenceFixture.Level(enemyCount: 3));
        bare.SetDefenceActive(false);
        bare.SetDefenceActive(true);
        bare.RepairWall();
        host.RunFrames(3);

        Assert.Equal(0, host.Log.Count(LogLevel.Error, ""));
    }
}
