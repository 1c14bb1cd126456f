/*
 * Plays the freeze against placed enemies and follows it on the game clock. A press starts a run
 * that freezes all active enemies and the spawner if at least one enemy is closer than 4 units to
 * the freeze object. The thaw comes 5.5 s after the press, and only then is the use spent and
 * reported; a run that finds nobody near costs nothing. The ice stays about 2 s longer. Frozen and
 * halted are separate holds on an enemy, and it walks only when neither applies.
 */
using System.Numerics;
using Common;
using Defence.Enemies;
using Engine;
using Inventory;

namespace Game.Tests.Skills;

/// <summary>The freeze: when it fires, what it holds, the thaw, and the thaw and resume of a halted defence in either order.</summary>
public class FreezeTests
{
    /// <summary>
    /// Puts the freeze object at z = 6, so for an enemy at x = 0 the distance is simply z - 6.
    /// </summary>
    private static SkillsFixture Field()
    {
        var f = new SkillsFixture();
        f.Freeze.Transform.Position = new Vector3(0f, 0f, 6f);
        return f;
    }

    /// <summary>
    /// Ice already marked for destruction may still exist until the frame ends, so it is left out
    /// of the count.
    /// </summary>
    private static int IceBlocks(SkillsFixture f) =>
        f.Spawner.activeEnemies.Count(e => e.IceFX.Exists() && !e.IceFX.IsDestroyPending);

    [Fact]
    public void OneEnemyNearTheWallFreezesEveryEnemyAndTheSpawnerUntilTheThaw()
    {
        var f = Field();
        // This one is 3.9 away and in range. The other five, at z = 11.5, are at least 5.5 away,
        // so they freeze only because this one set it off.
        var near = f.PlaceEnemy(new Vector3(0f, 0f, 9.9f));
        var all = new List<Enemy> { near };
        for (var i = 0; i < 5; i++) all.Add(f.PlaceEnemy(new Vector3(-3f + i * 1.5f, 0f, 11.5f)));
        foreach (var e in all) SkillsFixture.Walk(e);

        f.Manager.UseSkill(SkillType.Freeze);
        f.Host.RunFor(0.6f);
        Assert.True(f.Spawner.IsFrozen);
        Assert.All(all, e => Assert.True(e.IsFrozen));
        Assert.Equal(6, IceBlocks(f));
        Assert.All(all, e => Assert.True(e.IceFX.Exists()));
        Assert.False(f.IsMoving(near));

        // Brings the run to 5.0 s, just before the thaw: the use is still unspent and the panel
        // has not been refreshed. The next 0.6 s carry it past 5.5 s.
        f.Host.RunFor(4.4f);
        Assert.Equal(3, f.Item(SkillType.Freeze).Amount);
        Assert.Equal(0, f.Panel.SetViews);
        f.Host.RunFor(0.6f);

        Assert.False(f.Spawner.IsFrozen);
        Assert.All(all, e => Assert.False(e.IsFrozen));
        Assert.True(f.IsMoving(near));
        Assert.Equal(2, f.Item(SkillType.Freeze).Amount);
        Assert.Equal(1, SkillsFixture.SkillUsedEvents(SkillType.Freeze));
        Assert.Equal(1, f.Panel.SetViews);
        // The ice outlives the freeze by the thaw, then goes.
        Assert.Equal(6, IceBlocks(f));
        // Ends at 7.6 s, just after the ice is due to go at 7.5 s.
        f.Host.RunFor(2f);
        Assert.Equal(0, IceBlocks(f));
    }

    [Fact]
    public void ASecondFreezeHoldsEveryoneUntilItsOwnThawAndTheFirstThawReleasesNothing()
    {
        var f = Field();
        var near = f.PlaceEnemy(new Vector3(0f, 0f, 9.9f));
        var far = f.PlaceEnemy(new Vector3(2f, 0f, 11.5f));
        SkillsFixture.Walk(near);
        SkillsFixture.Walk(far);

        f.Manager.UseSkill(SkillType.Freeze);
        f.Host.RunFor(3f);
        // Kept by reference, because the enemy's IceFX will point at the second block after the
        // next press.
        var firstIce = near.IceFX;
        f.Manager.UseSkill(SkillType.Freeze);
        var second = Time.GameTime;
        f.Host.RunFor(0.1f);
        // The second's ice takes the place of the first's on each enemy.
        Assert.False(firstIce.Exists() && !firstIce!.IsDestroyPending);
        var secondIce = near.IceFX;

        // The first freeze's thaw comes at 5.5 s: the second, paid for, still holds.
        f.Host.RunFor(2.6f);
        // At 5.7 s the first run has ended and paid its own use, 3 down to 2, without releasing
        // anyone.
        Assert.Equal(2, f.Item(SkillType.Freeze).Amount);
        Assert.True(f.Spawner.IsFrozen);
        Assert.True(near.IsFrozen && far.IsFrozen);
        Assert.False(f.IsMoving(near));
        Assert.False(f.IsMoving(far));

        // Its own thaw, 5.5 s after it began, lets them go; its ice melts 2 s after that.
        Assert.True(f.Host.RunUntil(() => !near.IsFrozen, 3f));
        Assert.InRange(Time.GameTime - second, 5.5f, 5.6f);
        Assert.False(far.IsFrozen);
        Assert.False(f.Spawner.IsFrozen);
        Assert.True(f.IsMoving(near));
        Assert.True(secondIce.Exists() && !secondIce!.IsDestroyPending);
        f.Host.RunFor(2.2f);
        Assert.False(secondIce.Exists() && !secondIce.IsDestroyPending);
        // Each run pays for itself, so two overlapping freezes cost two uses.
        Assert.Equal(1, f.Item(SkillType.Freeze).Amount);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(9.99f, true)]
    public void AnEnemyExactlyFourAwayIsNotCloseEnough(float z, bool fires)
    {
        var f = Field();
        // At z = 10 the distance is exactly 4 and does not count; at 9.99 it is 3.99 and does.
        var enemy = f.PlaceEnemy(new Vector3(0f, 0f, z));
        f.Manager.UseSkill(SkillType.Freeze);
        f.Host.RunFor(0.9f);
        Assert.Equal(fires, enemy.IsFrozen);
        Assert.Equal(0, f.Panel.SetViews);
        // A run without a target gives up between 0.9 s and 1.2 s, with a warning and a panel
        // refresh. A run that fired refreshes the panel only at its thaw, so it still shows 0
        // here.
        f.Host.RunFor(0.3f);
        Assert.Equal(fires ? 0 : 1, f.Panel.SetViews);
        Assert.Equal(fires ? 0 : 1, f.Host.Log.Count(LogLevel.Warning, "No active enemies found"));
        f.Host.RunFor(5f);
        Assert.Equal(fires ? 2 : 3, f.Item(SkillType.Freeze).Amount);
        Assert.False(f.Spawner.IsFrozen);
    }

    [Fact]
    public void ABossGetsAnIceBlockTwiceTheSizeAndAnEnemyKilledInTheIceIsLeftOutOfTheThaw()
    {
        var f = Field();
        var boss = f.PlaceEnemy(new Vector3(1f, 0f, 8f), 400f, boss: true);
        var victim = f.PlaceEnemy(new Vector3(-1f, 0f, 8f));
        f.Manager.UseSkill(SkillType.Freeze);
        f.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(2f), boss.IceFX!.Transform.LocalScale);
        Assert.Equal(Vector3.One, victim.IceFX!.Transform.LocalScale);
        Assert.Equal(Content.SkillLooks.IceHeight, boss.IceFX.Transform.Position.Y - boss.Transform.Position.Y, 4);

        // Frozen enemies can still be hurt, and damage equal to full health kills this one in the
        // ice.
        victim.health.TakeDamage(victim.health.MaxHealth);
        // Ends at 6.0 s, past the thaw, which has to release the boss and take the use even though
        // one of the enemies it froze is gone.
        f.Host.RunFor(5.5f);
        Assert.False(victim.Exists());
        Assert.False(boss.IsFrozen);
        Assert.Equal(2, f.Item(SkillType.Freeze).Amount);
    }

    [Theory]
    [InlineData("thaw while halted")]
    [InlineData("resume while frozen")]
    public void AFrozenEnemyWalksOnOnlyOnceBothTheThawAndTheResumeHaveCome(string order)
    {
        var f = Field();
        var enemy = f.PlaceEnemy(new Vector3(0f, 0f, 8f));
        SkillsFixture.Walk(enemy);
        f.Manager.UseSkill(SkillType.Freeze);
        f.Host.RunFor(0.5f);
        Assert.True(enemy.IsFrozen);

        if (order == "thaw while halted")
        {
            // The defeat comes at 4.0 s and the check at 5.7 s, so the thaw at 5.5 s falls inside
            // the halt.
            f.Host.RunFor(3.5f);
            GameEvents.OnDefenceDefeat?.Invoke();
            // The thaw comes while the defence is halted: the enemy stays where it is, unhurt and unhurtable.
            f.Host.RunFor(1.7f);
            Assert.False(enemy.IsFrozen);
            Assert.False(f.IsMoving(enemy));
            Assert.False(enemy.health.enabled);
        }
        else
        {
            // Here the halt lasts from 0.5 s to 1.5 s, well inside the freeze.
            GameEvents.OnDefenceDefeat?.Invoke();
            f.Host.RunFor(1f);
            // The resume comes while it is frozen: it can be hurt again but stays in the ice.
            GameEvents.OnWallRepair?.Invoke();
            f.Host.RunFor(0.5f);
            Assert.True(enemy.IsFrozen);
            Assert.True(enemy.health.enabled);
            Assert.False(f.IsMoving(enemy));
            // This ends right around the thaw, so nothing is checked until the shared 0.7 s below
            // has passed.
            f.Host.RunFor(3.5f);
        }

        // In the other order the repair has already been sent, and the thaw was the last hold to
        // go.
        if (order == "thaw while halted") GameEvents.OnWallRepair?.Invoke();
        f.Host.RunFor(0.7f);
        Assert.False(enemy.IsFrozen || enemy.IsHalted);
        Assert.True(enemy.health.enabled);
        Assert.True(f.IsMoving(enemy));
        // The halt changes neither the price nor the count: one use is spent in both orders.
        Assert.Equal(2, f.Item(SkillType.Freeze).Amount);
    }
}
