/*
 * Checks how a gun in the defence game picks a target, turns, times its attacks and fires, by
 * running a simulated host for a number of frames and then reading the state of guns, bullets and
 * enemies. Tests that begin with Standing get a prepared level in which only the middle gun acts,
 * place enemies at offsets from that gun, and then advance the host. Nothing moves between host
 * calls, so what is set up between two steps is seen together by the next frame. The last three
 * tests follow the crossbow's loaded bolt through aiming and release, an upgrade of the gun, and
 * its destruction.
 */
using System.Numerics;
using Defence;
using Defence.Enemies;
using Defence.Guns;
using Engine;

namespace Game.Tests.Defence;

public sealed class GunTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private DefenceFixture? _owned;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case and disposes it afterwards, so
    /// one field is enough. It stays null in a test that never calls Standing, hence the null
    /// check.
    /// </summary>
    public void Dispose() => _owned?.Dispose();

    // The middle slot stands at (0, 1, z): offsets along X and Y from it are exact in floats.
    private static readonly Vector3[] Directions = { Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitY, Vector3.UnitY };

    /// <summary>
    /// Stores the fixture in _owned before preparing the level, so it is disposed even if a later
    /// step throws. The warm-up is in seconds of host time and runs before any enemy is placed, so
    /// the returned gun has no target yet.
    /// </summary>
    private (DefenceFixture F, Gun Gun) Standing(float warmUp = 1.2f)
    {
        var f = _owned = new DefenceFixture();
        f.Prepare(DefenceFixture.Level());
        f.Host.RunFor(warmUp);
        // Only the middle gun acts, so every shot and turn seen is its own.
        foreach (var other in f.Guns.guns)
            if (other != f.Guns.guns[2]) other.SetShooting(false);
        return (f, f.Guns.guns[2]);
    }

    /// <summary>
    /// Heading in degrees around the Y axis, ignoring height: 0 along +Z, 90 along +X, -90 along
    /// -X.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    /// <summary>
    /// Each layout lists enemies by distance from the gun, separated by spaces, with an optional
    /// state after the number; the second value is the index of the expected target, or -1 for
    /// none. Entry i stands along Directions[i], so a layout can hold at most four. The first two
    /// rows pin the range limit: 5 is still in reach, 5.1 is not.
    /// </summary>
    public static TheoryData<string, int> Choices => new()
    {
        { "5.1", -1 },
        { "5", 0 },
        { "3 2", 1 },
        { "2 2", 0 }, // a tie goes to the one that entered play first
        { "4 2 2", 1 },
        { "2dead 3", 1 },
        { "2gone 3", 1 },
        { "2parked 4", 1 },
        { "1dead 6", -1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheNearestLivingEnemyInRangeIsChosen(string layout, int expected)
    {
        var (f, gun) = Standing();
        var enemies = new List<Enemy>();
        var tokens = layout.Split(' ');
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            // Splits a token into number and state: "2dead" gives the digits "2" and leaves "dead"
            // for the switch, while "5.1" leaves an empty rest that matches no case, so that enemy
            // stays healthy.
            var digits = new string(token.TakeWhile(c => char.IsDigit(c) || c == '.').ToArray());
            // The invariant culture keeps "5.1" readable on machines whose decimal separator is a
            // comma.
            var distance = float.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
            var enemy = f.PlaceEnemy(gun.Transform.Position + Directions[i] * distance, health: 5f);
            switch (token[digits.Length..])
            {
                case "dead": enemy.health.TakeDamage(0.5f); DeadButListed(enemy, f); break;
                case "gone": EngineObject.DestroyImmediate(enemy.SceneObject); break;
                case "parked": enemy.SceneObject.SetActive(false); break;
            }
            // Dead, destroyed and inactive enemies are added too, so positions in this list match
            // the expected index: in "2gone 3" the enemy at 3 is still number 1.
            enemies.Add(enemy);
        }

        // Called directly, with no frame run since the enemies were placed, so the choice rests on
        // this layout alone.
        gun.SelectNewTarget();

        Assert.Same(expected < 0 ? null : enemies[expected], gun.Target);
    }

    // A dead entry that somehow stayed in the list (its removal happens on death, so put it back).
    private static void DeadButListed(Enemy enemy, DefenceFixture f)
    {
        // The index has to be read before the killing hit, because death takes the enemy off the
        // list. Putting it back at the same place keeps the order of entry, which decides ties;
        // Math.Max covers an index of -1.
        var i = f.Spawner.activeEnemies.IndexOf(enemy);
        enemy.health.TakeDamage(100f);
        if (!f.Spawner.activeEnemies.Contains(enemy)) f.Spawner.activeEnemies.Insert(Math.Max(i, 0), enemy);
    }

    [Fact]
    public void WithNoEnemyThereIsNoTurnNoAttackAndNoShot()
    {
        var (f, gun) = Standing();
        var turret = gun.gunObject!.rotationParent;
        // Taken after the warm-up, so the comparison covers only the three idle seconds that
        // follow.
        var before = turret.Rotation;

        f.Host.RunFor(3f);

        Assert.Equal(before, turret.Rotation);
        Assert.Equal(0f, gun.LastAttackTime);
        Assert.Empty(f.FlyingBullets());
        Assert.Equal("Idle", gun.animator!.CurrentStateName);
    }

    [Fact]
    public void AChosenTargetStaysChosenWhenItWalksOutOfRange()
    {
        var (f, gun) = Standing();
        var enemy = f.PlaceEnemy(gun.Transform.Position + Vector3.UnitX * 3f, health: 1000f);
        f.Host.Step();
        Assert.Same(enemy, gun.Target);

        // 9 is well beyond the reach of 5 at which a new target can be chosen, so the gun can only
        // still hold this enemy by keeping its earlier choice.
        enemy.Transform.Position = gun.Transform.Position + Vector3.UnitX * 9f;
        f.Host.RunFor(1f);

        Assert.Same(enemy, gun.Target);
    }

    [Fact]
    public void EachFrameTheTurretClosesAFifthOfTheAngleToItsTarget()
    {
        var (f, gun) = Standing();
        var aim = gun.gunObject!.firingDirection;
        f.PlaceEnemy(gun.Transform.Position + new Vector3(4f, -1f, 0f), health: 1000f);
        // The target lies along +X, at a yaw of 90, so 90 minus the yaw is the angle still to
        // close. The enemy's lower position does not matter, since Yaw ignores height.
        var a0 = 90f - Yaw(aim.Forward);

        f.Host.Step();
        var a1 = 90f - Yaw(aim.Forward);
        f.Host.Step();
        var a2 = 90f - Yaw(aim.Forward);

        // A fifth closed leaves four fifths: a gap of 90 would become 72 after one frame and 57.6
        // after two. The gap shrinks by a ratio and not by a fixed step, so the end position is
        // checked with a tolerance.
        Assert.Equal(a0 * 0.8f, a1, 2);
        Assert.Equal(a1 * 0.8f, a2, 2);
        f.Host.RunFor(2f);
        Assert.InRange(Yaw(aim.Forward), 89.9f, 90.1f);
    }

    [Fact]
    public void AttacksComeNoCloserThanTheCooldownApart()
    {
        var (f, gun) = Standing();
        gun.SetAttackSpeed(1.2f);
        f.PlaceEnemy(gun.Transform.Position + Vector3.UnitX * 3f, health: 10000f);
        var starts = new List<float>();
        var last = gun.LastAttackTime;

        // The condition doubles as a sampler: it notes each change of LastAttackTime and ends the
        // run at the sixth. The enemy's large health keeps it alive throughout, so no change of
        // target disturbs the rhythm.
        f.Host.RunUntil(() =>
        {
            if (gun.LastAttackTime != last)
            {
                last = gun.LastAttackTime;
                starts.Add(last);
            }
            return starts.Count == 6;
        }, 10f);

        Assert.Equal(6, starts.Count);
        // At 1.2 attacks a second the cooldown is about 0.833 seconds. An attack can only start on
        // a frame, so a gap may run over by up to one frame; the extra 0.001 absorbs float
        // rounding.
        for (var i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 1f / 1.2f, 1f / 1.2f + f.Host.FrameDelta + 0.001f);
    }

    [Fact]
    public void TheShotLeavesAtTheReleaseMomentAndDamagesTheTargetByThePower()
    {
        var (f, gun) = Standing();
        var enemy = f.PlaceEnemy(gun.Transform.Position + new Vector3(3f, -1f, 0f), health: 100f);

        Assert.True(f.Host.RunUntil(() => gun.animator!.CurrentStateName == global::Content.DefenceAnimators.AttackState, 1f));
        var started = Time.GameTime;
        Assert.True(f.Host.RunUntil(() => f.FlyingBullets().Count == 1, 1f));
        // The release moment is a fraction of the attack animation's length, and dividing by the
        // attack speed shortens the wait for a faster gun. The range below leaves room for both
        // moments being seen only at frame ends.
        var release = global::Content.DefenceAnimators.AttackLength * global::Content.DefenceAnimators.ReleaseMoment / gun.AttackSpeed;
        Assert.InRange(Time.GameTime - started, release - 0.02f, release + 0.04f);
        var bullet = f.FlyingBullets()[0];
        Assert.Equal(enemy.Transform.Position + Vector3.UnitY * DefenceConstants.TargetUpwardOffset, bullet.TargetPosition);

        Assert.True(f.Host.RunUntil(() => enemy.health.CurrentHealth < 100f, 1f));
        // Read as soon as health first drops, so exactly one shot is counted: with the power of 2
        // checked next, 98 is left.
        Assert.Equal(100f - gun.AttackPower, enemy.health.CurrentHealth);
        Assert.Equal(2f, gun.AttackPower);
    }

    [Fact]
    public void ABulletDamagesOnlyTheFirstEnemyItTouchesAndFliesOnPastOtherColliders()
    {
        var (f, gun) = Standing();
        // Halts the guns, so the bullet made by hand below is the only one that can do damage.
        f.Guns.SetDefeat(true);
        var start = gun.Transform.Position + new Vector3(0f, -0.5f, 0f);
        var post = new SceneObject("Post");
        post.Transform.Position = start + new Vector3(1.5f, 0f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
        // Both enemies stand on the same spot, so the bullet reaches them together and either may
        // be the one struck. That is why the sum of their health is checked: 100 - 7 = 93, where
        // damage to both would give 86.
        var a = f.PlaceEnemy(start + new Vector3(3f, -0.5f, 0f), health: 50f);
        var b = f.PlaceEnemy(start + new Vector3(3f, -0.5f, 0f), health: 50f);
        var bullet = EngineObject.Instantiate(gun.gunObject!.bulletPrefab!, start, MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY));
        bullet.Initialize(start + new Vector3(6f, 0f, 0f), 10f, 7f, 10f);

        f.Host.RunFor(1.5f);

        Assert.True(bullet.IsHit);
        Assert.False(bullet.Exists());
        Assert.Equal(50f * 2 - 7f, a.health.CurrentHealth + b.health.CurrentHealth);
    }

    [Fact]
    public void ABulletThatHitsNothingVanishesAfterItsRange()
    {
        var (f, gun) = Standing();
        var start = gun.Transform.Position;
        var bullet = EngineObject.Instantiate(gun.gunObject!.bulletPrefab!, start, Quaternion.Identity);
        // The target point is 20 away but the range is only 5, so at speed 10 the bullet lasts 0.5
        // seconds. The checks at 0.45 and 0.6 seconds fall on either side of that.
        bullet.Initialize(start + new Vector3(0f, 0f, 20f), 5f, 1f, 10f);

        f.Host.RunFor(0.45f);
        Assert.True(bullet.IsMoving);
        f.Host.RunFor(0.15f);

        Assert.False(bullet.Exists());
    }

    [Fact]
    public void AShotAfterTheTargetDiedGoesWhereItWasLastSeen()
    {
        var (f, gun) = Standing();
        var enemy = f.PlaceEnemy(gun.Transform.Position + new Vector3(3f, -1f, 0f), health: 100f);
        // One frame lets the gun choose the enemy and note where it stands before it dies.
        f.Host.Step();
        var seen = enemy.Transform.Position;
        enemy.health.TakeDamage(100f);

        // Fired by hand with no frame in between, so the gun has had no update in which to drop
        // the dead target or find another.
        gun.Shoot();

        var bullet = Assert.Single(f.FlyingBullets());
        Assert.Equal(seen + Vector3.UnitY * DefenceConstants.TargetUpwardOffset, bullet.TargetPosition);
    }

    [Fact]
    public void AReleaseAfterTheGunWasClearedFiresNothing()
    {
        var (f, gun) = Standing();
        f.PlaceEnemy(gun.Transform.Position + new Vector3(3f, -1f, 0f), health: 100f);
        // Stops as the attack animation begins, before its release moment. The second that follows
        // the defeat is long enough for that moment to pass, so an empty list shows the shot was
        // really dropped.
        Assert.True(f.Host.RunUntil(() => gun.animator!.CurrentStateName == global::Content.DefenceAnimators.AttackState, 1f));

        f.Guns.SetDefeat(true);
        f.Host.RunFor(1f);

        Assert.Empty(f.FlyingBullets());
        Assert.Equal(Vector3.Zero, gun.AimPoint);
    }

    [Fact]
    public void AfterADefeatAndARescueTheGunStartsAfreshAndAttacksAtOnce()
    {
        var (f, gun) = Standing(warmUp: 5f);
        var enemy = f.PlaceEnemy(gun.Transform.Position + new Vector3(3f, -1f, 0f), health: 1000f);
        f.Host.RunFor(1f);
        // Proves that the gun has attacked, so the zero seen after the defeat is a reset and not a
        // value that was never set.
        Assert.NotEqual(0f, gun.LastAttackTime);

        f.Guns.SetDefeat(true);
        Assert.Null(gun.Target);
        Assert.Equal(0f, gun.LastAttackTime);
        Assert.All(f.Guns.guns, g => Assert.False(g.gunUpgradeController.upgradeTextParent!.ActiveSelf));
        // The living enemy is still in range during these two seconds, so it is the defeat that
        // keeps the gun from shooting.
        f.Host.RunFor(2f);
        Assert.False(gun.IsShooting);

        f.Guns.SetDefeat(false);
        Assert.All(f.Guns.guns, g => Assert.True(g.gunUpgradeController.upgradeTextParent!.ActiveSelf));
        Assert.Null(gun.Target);
        // Lifting the defeat does not pick a target by itself; the next frame does, and the attack
        // starts in that same frame, as the equal times show.
        f.Host.Step();
        Assert.Same(enemy, gun.Target);
        Assert.Equal(Time.GameTime, gun.LastAttackTime);
    }

    /// <summary>The crossbow of the game as shipped, in a level of it: the first bolt it loads, frame by frame.</summary>
    [Fact]
    public void TheShippedCrossbowHoldsItsBoltOnTheTurningStringByFollowingItAndLetsGoAtTheShot()
    {
        var f = new UI.ScreenFixture();
        f.StartLevel();
        var guns = Scenes.FindObjectOfType<GunController>()!;
        // gunColors and guns run in parallel, so the index of the crossbow's colour finds its gun.
        var bow = Assert.IsType<CrossBow>(guns.guns[guns.gunColors.IndexOf(global::Content.DefenceBuilder.CrossbowColor)]);
        Assert.True(f.Host.RunUntil(() => bow.CurrentBullet is not null, 60f), "the crossbow never loaded a bolt");

        var bolt = bow.CurrentBullet!;
        var spawn = bow.gunObject!.projectileSpawnPoint;
        var follow = bolt.GetComponent<Tandri.Runtime.FollowTarget>()!;
        // It rides on the string from where the other projectiles wait, not as a child of the model.
        Assert.Same(bow.bulletParent, bolt.Transform.Parent);
        Assert.True(follow.isFollowing && follow.isInstant && follow.matchRotation);
        var startTurn = spawn.Rotation;
        var turned = 0f;
        var frames = 0;
        // Each pass checks the loaded bolt and then advances one frame, so the loop ends right
        // after the frame in which the gun let go of it, and the checks below see the bolt as it
        // was just released.
        while (bow.CurrentBullet == bolt)
        {
            Assert.False(bolt.IsMoving);
            Assert.True(Vector3.Distance(spawn.Position, bolt.Transform.Position) < 1e-4f, "the bolt is off the string");
            Assert.True(MathUtil.Angle(spawn.Rotation, bolt.Transform.Rotation) < 0.01f, "the bolt is not turned with the string");
            // Keeps the largest turn seen, so a string that swings away and comes back still
            // counts as having turned.
            turned = MathF.Max(turned, MathUtil.Angle(startTurn, spawn.Rotation));
            // Bounds the loop, so a bolt that is never released fails the test instead of hanging
            // it.
            Assert.True(++frames < 120, "the bolt was never shot");
            f.Host.Step();
        }
        Assert.True(turned > 0.5f, "the crossbow did not turn while loaded, so following was not seen");

        // Let go at the release: it flies off the string towards the target's place and no longer follows.
        Assert.True(bolt.IsMoving);
        Assert.False(follow.Enabled);
        Assert.Equal(bow.AimPoint + Vector3.UnitY * DefenceConstants.TargetUpwardOffset, bolt.TargetPosition);
        f.Host.RunFor(0.1f);
        // A nearby target may already have been struck within 0.1 seconds, so either a hit or a
        // clear distance from the string is accepted.
        Assert.True(bolt.IsHit || Vector3.Distance(spawn.Position, bolt.Transform.Position) > 0.5f);
    }

    [Fact]
    public void ABoltLoadedAsTheCrossbowIsUpgradedGoesBackWithTheIdleProjectiles()
    {
        var (f, gun) = Standing();
        var bow = Assert.IsType<CrossBow>(gun);
        f.PlaceEnemy(bow.Transform.Position + new Vector3(3f, -1f, 0f), health: 1000f);
        Assert.True(f.Host.RunUntil(() => bow.CurrentBullet is not null, 2f));
        var bolt = bow.CurrentBullet!;
        // Kept to recognise the upgrade: the new model brings its own spawn point, so a different
        // one means the swap has happened.
        var oldSpawn = bow.gunObject!.projectileSpawnPoint;
        // Halted, it keeps the bolt on the string (the release fires nothing), so the swap surely finds it loaded.
        f.Guns.SetDefeat(true);
        f.Host.RunFor(1f);
        Assert.Same(bolt, bow.CurrentBullet);

        var upgrade = bow.gunUpgradeController;
        // Raises the collection event directly with the price of the next level, which pays for
        // the upgrade without playing the hexagon board.
        Hexa.HexaEvents.OnHexCollected!.Invoke(global::Content.DefenceBuilder.CrossbowColor, upgrade.upgradeData.upgradeCosts[upgrade.CurrentLevel + 1]);
        // Waits for the new model and also for the gun to be enabled again, since either alone
        // could be seen while the upgrade is still under way.
        Assert.True(f.Host.RunUntil(() => bow.gunObject!.projectileSpawnPoint != oldSpawn && bow.Enabled, 6f), "the crossbow was not upgraded");

        // Nothing hangs where the old model's string was: the bolt waits, idle, to be handed out again.
        Assert.Null(bow.CurrentBullet);
        // Inactive, not destroyed: the bolt has gone back to the waiting projectiles.
        Assert.False(bolt.SceneObject.ActiveSelf);
        Assert.False(bolt.IsMoving);
        f.Guns.SetDefeat(false);
        Assert.True(f.Host.RunUntil(() => bow.CurrentBullet is not null, 2f));
        f.Host.Step();
        // The spawn point is read again from gunObject, so this measures against the new model's
        // string and not against oldSpawn.
        Assert.True(Vector3.Distance(bow.gunObject!.projectileSpawnPoint.Position, bow.CurrentBullet!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void ACrossbowWhoseLoadedBoltWasDestroyedFiresAFreshProjectile()
    {
        var (f, gun) = Standing();
        var bow = Assert.IsType<CrossBow>(gun);
        var enemy = f.PlaceEnemy(bow.Transform.Position + new Vector3(3f, -1f, 0f), health: 1000f);
        Assert.True(f.Host.RunUntil(() => bow.CurrentBullet is not null, 2f));
        EngineObject.Destroy(bow.CurrentBullet!.SceneObject);

        // The test is on the reference, so it passes once the gun no longer holds the destroyed
        // bolt, which happens as it shoots.
        Assert.True(f.Host.RunUntil(() => bow.CurrentBullet is null, 1f));
        var shot = Assert.Single(f.FlyingBullets());
        Assert.True(f.Host.RunUntil(() => enemy.health.CurrentHealth < 1000f, 1f));
        // Ties the lost health to this replacement projectile, as the loaded bolt was destroyed
        // before it could fly.
        Assert.True(shot.IsHit);
    }
}
