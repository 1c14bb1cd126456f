/*
 * Places enemies at chosen depths, starts the meteor skill and checks where the meteors appear,
 * whom they hurt and when the use is spent. Enemies inside a window along z around the meteor
 * object are grouped into clusters, and the meteors fall on the cluster centres about a second
 * apart, nearest first. The blast has a reach of its own that does not depend on the window. The
 * use is spent and the panel refreshed at the end of the run, and a run that finds no enemy spends
 * nothing.
 */
using System.Numerics;
using Common;
using Engine;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>The meteor run: its targets, its timing, the blast and what it costs.</summary>
public class MeteorTests
{
    /// <summary>
    /// Sets the window to zWindow on either side of z = 8, so the default covers 4 to 12. Both ends
    /// of the size range are equal, which takes chance out of the blast's reach.
    /// </summary>
    private static SkillsFixture Field(float zWindow = 4f, float size = 1f, int meteors = 3)
    {
        var f = new SkillsFixture();
        // Round numbers, so distances along z come out exact.
        f.Meteor.Transform.Position = new Vector3(0f, 0f, 8f);
        f.Meteor.spawnZDistance = zWindow;
        f.Meteor.spawnSizeRange = new Vector2(size, size);
        f.Meteor.MeteorCount = meteors;
        return f;
    }

    /// <summary>
    /// Records when and where each meteor is first seen. The set keeps a meteor that lives for
    /// several frames from being listed twice.
    /// </summary>
    private static List<(float Time, Vector3 At)> WatchMeteors(SkillsFixture f, float seconds)
    {
        var seen = new List<(float, Vector3)>();
        var known = new HashSet<SceneObject>();
        f.Host.RunUntil(() =>
        {
            foreach (var o in f.Host.Context.Scenes.ActiveScene.Roots)
                if (o.Name == "Meteor" && known.Add(o)) seen.Add((Time.GameTime, o.Transform.Position));
            // The condition is never met on purpose, so the host runs for the full time while the
            // callback watches each step.
            return false;
        }, seconds);
        return seen;
    }

    [Fact]
    public void ThreeMeteorsFallASecondApartOnTheGroupsInOrderOfDistanceAndOneUseIsSpentAtTheEnd()
    {
        var f = Field();
        // Two close pairs and a single enemy make three clusters, listed out of order so that the
        // sorting is tested. Their mean depths are 5, (8 + 8.1) / 2 = 8.05 and (11 + 11.2) / 2 =
        // 11.1.
        foreach (var (x, z) in new[] { (3f, 11f), (3.2f, 11.2f), (-3f, 5f), (0f, 8f), (0.2f, 8.1f) }) f.PlaceEnemy(new Vector3(x, 0f, z), 500f);

        f.Manager.UseSkill(SkillType.Meteor);
        Assert.True(f.Meteor.IsRunning);
        var meteors = WatchMeteors(f, 2.8f);
        // All three meteors have appeared by 2.8 s, yet nothing is paid until the run ends within
        // the next half second.
        Assert.Equal(3, f.Item(SkillType.Meteor).Amount);
        Assert.Equal(0, f.Panel.SetViews);
        f.Host.RunFor(0.5f);

        Assert.Equal(3, meteors.Count);
        Assert.Equal(new[] { 5f, 8.05f, 11.1f }, meteors.Select(m => MathF.Round(m.At.Z, 2)));
        Assert.Equal(1f, meteors[1].Time - meteors[0].Time, 1);
        Assert.Equal(1f, meteors[2].Time - meteors[1].Time, 1);
        Assert.All(meteors, m => Assert.Equal(0.1f, m.At.Y, 4));
        Assert.True(f.Host.Log.Contains("Meteor Cluster count: 3"));
        Assert.Equal(2, f.Item(SkillType.Meteor).Amount);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Meteor));
        Assert.Equal(1, f.Panel.SetViews);
        Assert.Empty(f.Spawner.activeEnemies);
    }

    [Fact]
    public void WithTwoTargetsTheThirdMeteorFallsOnTheNearestGroupAgain()
    {
        var f = Field();
        f.PlaceEnemy(new Vector3(-2f, 0f, 10f));
        f.PlaceEnemy(new Vector3(2f, 0f, 6f));
        f.Manager.UseSkill(SkillType.Meteor);
        var meteors = WatchMeteors(f, 3.5f);
        // With two centres for three meteors the order wraps round: 6, 10, then 6 again.
        Assert.Equal(new[] { 6f, 10f, 6f }, meteors.Select(m => m.At.Z));
        Assert.True(f.Host.Log.Contains("Meteor Cluster count: 2"));
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(4f, true)]
    [InlineData(12.01f, false)]
    [InlineData(3.98f, false)]
    public void AnEnemyExactlyAtTheWindowsEdgeIsATargetAndOnePastItIsNot(float z, bool isTarget)
    {
        var f = Field();
        f.PlaceEnemy(new Vector3(0f, 0f, z));
        f.Manager.UseSkill(SkillType.Meteor);
        f.Host.RunFor(0.9f);
        // Neither case may refresh the panel this early, whether or not there is a target.
        Assert.Equal(0, f.Panel.SetViews);
        f.Host.RunFor(3f);

        Assert.Equal(1, f.Panel.SetViews);
        Assert.Equal(isTarget ? 2 : 3, f.Item(SkillType.Meteor).Amount);
        Assert.Equal(isTarget ? 1 : 0, SkillsFixture.SkillUsedEvents(SkillType.Meteor));
        Assert.Equal(isTarget ? 0 : 1, f.Host.Log.Count(LogLevel.Warning, "No active enemies found"));
    }

    [Fact]
    public void ARunWhoseTargetsAreGoneByItsFirstStepSpendsNothing()
    {
        var f = Field();
        var enemy = f.PlaceEnemy(new Vector3(0f, 0f, 8f));
        f.Manager.UseSkill(SkillType.Meteor);
        // The enemy dies after the run was accepted but before the host steps, so the run itself
        // must find that no target is left.
        enemy.health.TakeDamage(enemy.health.MaxHealth);
        f.Host.RunFor(2f);
        Assert.Equal(3, f.Item(SkillType.Meteor).Amount);
        Assert.Equal(1, f.Host.Log.Count(LogLevel.Warning, "No active enemies found"));
        Assert.Equal(1, f.Panel.SetViews);
    }

    [Fact]
    public void ABlastTakesAllOfAnOrdinaryEnemysHealthAQuarterOfABossesAndReachesPastTheWindow()
    {
        // One meteor on the mean of the two candidates at z = 8; the window is half a unit deep.
        var f = Field(zWindow: 0.5f, meteors: 1);
        var ordinary = f.PlaceEnemy(new Vector3(-0.2f, 0f, 8f), 30f);
        var boss = f.PlaceEnemy(new Vector3(0.2f, 0f, 8f), 400f, boss: true);
        // The window ends at z = 8.5, so neither this enemy nor the next is a candidate or shifts
        // the mean. This one is 0.9 away along z and is hit; the next, at 1.5, is not.
        var beyondWindow = f.PlaceEnemy(new Vector3(0f, 0f, 8.9f), 30f);
        var outOfReach = f.PlaceEnemy(new Vector3(0f, 0f, 9.5f), 30f);
        f.Manager.UseSkill(SkillType.Meteor);
        f.Host.RunFor(1.3f);

        Assert.False(ordinary.health.IsAlive);
        // A quarter of 400 is 100, which leaves 300.
        Assert.Equal(300f, boss.health.CurrentHealth, 3);
        Assert.False(beyondWindow.health.IsAlive);
        Assert.Equal(30f, outOfReach.health.CurrentHealth);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.52f, false)]
    public void ASizeTwoMeteorReachesTwoAndAHalf(float distance, bool isHit)
    {
        var f = Field(zWindow: 1f, size: 2f, meteors: 1);
        // Candidate and target at the meteor's own height, so the distance is along z alone.
        f.PlaceEnemy(new Vector3(0f, 0.1f, 8f), 30f);
        // At z = 10.5 or 10.52 the target lies beyond the window's end at 9, so the meteor stays
        // centred on the candidate at 8 and the distance is exact.
        var target = f.PlaceEnemy(new Vector3(0f, 0.1f, 8f + distance), 30f);
        f.Manager.UseSkill(SkillType.Meteor);
        f.Host.RunFor(1.3f);
        Assert.Equal(isHit, !target.health.IsAlive);
    }

    [Fact]
    public void AMeteorRunOutlivesTheEndOfTheLevelWithoutHurtingTheHaltedEnemies()
    {
        var f = Field();
        var boss = f.PlaceEnemy(new Vector3(0f, 0f, 8f), 400f, boss: true);
        f.Manager.UseSkill(SkillType.Meteor);
        f.Host.RunFor(1.5f);
        // The first of three meteors has hit by now. With one enemy there is one centre, so the
        // other two fall on the same boss.
        Assert.Equal(300f, boss.health.CurrentHealth, 3);
        GameEvents.OnDefenceDefeat?.Invoke();
        Assert.False(boss.health.enabled);
        // Done before the stand-in plays the lost level again.
        f.Host.RunFor(1.8f);
        // The health is unchanged because its component was disabled at the defeat; the run still
        // finishes and is paid for.
        Assert.Equal(300f, boss.health.CurrentHealth, 3);
        Assert.False(f.Meteor.IsRunning);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Meteor));
    }
}
