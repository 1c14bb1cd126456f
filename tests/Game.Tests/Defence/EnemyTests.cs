using System.Numerics;
using Defence;
using Defence.Enemies;
using Engine;

namespace Game.Tests.Defence;

public class EnemyTests
{
    private static float AnimSpeed(Enemy e) => e.animator!.GetFloat(DefenceConstants.EnemyAnimatorSpeedHash);

    /// <summary>One regular enemy brought in by the spawner, so it comes from (and goes back to) a pool.</summary>
    private static Enemy SpawnOne(DefenceFixture f, float walk = 6f)
    {
        var line = f.Spawner.targetPoints;
        for (var i = 0; i < 2; i++) f.Spawner.spawnPoints[i].Position = line[i].Position + new Vector3(0f, 0f, walk);
        f.Controller.Initialize(DefenceFixture.Level(enemyCount: 1, costs: DefenceFixture.Locked));
        f.Host.Step();
        return Assert.Single(f.Spawner.activeEnemies);
    }

    [Fact]
    public void TwoHitsOnAHealthOfTwoShowTheBarAtHalfThenKill()
    {
        using var f = new DefenceFixture();
        var enemy = SpawnOne(f);
        var bar = enemy.enemyHealthBar!;
        Assert.False(bar.IsShown);

        enemy.health.TakeDamage(1f);
        Assert.True(bar.IsShown);
        Assert.Equal(0.5f, bar.FillAmount);

        var where = enemy.Transform.Position;
        enemy.health.TakeDamage(1f);
        f.Host.Step();

        Assert.False(bar.IsShown);
        Assert.Empty(f.Spawner.activeEnemies);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.True(enemy.Exists());
        var puff = f.Host.Context.Scenes.ActiveScene.Roots.Single(r => r.Name == global::Content.DefenceEffects.EnemyDeathPuff);
        Assert.Equal(where, puff.Transform.Position);
    }

    // A hidden bar sits out the late pass; shown again, it faces the camera in that same frame, whatever turned
    // while it was hidden, and follows while shown; its enemy turning to a new target turns it even while hidden.
    [Fact]
    public void AShownBarFacesTheCameraFromItsFirstFrameWhateverTurnedWhileItWasHidden()
    {
        using var f = new DefenceFixture();
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var enemy = SpawnOne(f);
        var bar = enemy.enemyHealthBar!;
        enemy.health = new Health(10f, enemy.OnDeath, enemy.OnHealthChanged);
        f.Host.Step();

        void Faces(string when)
        {
            var d = Vector3.Distance(camera.Transform.Forward, bar.Transform.Forward);
            Assert.True(d < 1e-5f, $"{when}: bar looks along {bar.Transform.Forward}, camera along {camera.Transform.Forward}");
        }

        enemy.health.TakeDamage(2f);
        f.Host.Step();
        Faces("shown");
        camera.Transform.EulerAngles = new Vector3(40f, 20f, 0f);
        f.Host.Step();
        Faces("camera turned");

        enemy.health.Heal(5f, true);
        Assert.False(bar.IsShown);
        camera.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        enemy.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        f.Host.RunFrames(3);

        enemy.health.TakeDamage(1f);
        Assert.True(bar.IsShown);
        f.Host.Step();
        Faces("shown again");
        enemy.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        f.Host.Step();
        Faces("enemy turned");

        // Hidden and settled, the bar still turns with its enemy when the enemy turns to a new target.
        enemy.health.Heal(5f, true);
        f.Host.RunFrames(3);
        enemy.SetTargetPosition(enemy.Transform.Position + new Vector3(3f, 0f, -1f));
        f.Host.Step();
        Assert.False(bar.IsShown);
        Faces("hidden, enemy turned to a new target");
    }

    [Fact]
    public void AKillingHitOnAFullEnemyLeavesItsBarHidden()
    {
        using var f = new DefenceFixture();
        var enemy = SpawnOne(f);

        enemy.health.TakeDamage(50f);

        Assert.False(enemy.enemyHealthBar!.IsShown);
        Assert.Equal(0f, enemy.enemyHealthBar.FillAmount);
        Assert.Empty(f.Spawner.activeEnemies);
    }

    [Fact]
    public void AnArrivalStrikesTheWallFirstThenGoesBackToThePoolWithoutADeathEffect()
    {
        using var f = new DefenceFixture();
        var enemy = SpawnOne(f, walk: 0.4f);
        var activeWhenStruck = false;
        DefenceEvents.OnEnemyReachedWall += e => activeWhenStruck = e.SceneObject.ActiveSelf && f.Spawner.activeEnemies.Contains(e);

        Assert.True(f.Host.RunUntil(() => f.Wall.health.CurrentHealth < 100f, 10f));

        Assert.True(activeWhenStruck);
        Assert.Equal(95f, f.Wall.health.CurrentHealth);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Empty(f.Spawner.activeEnemies);
        Assert.Equal(0, f.Count(global::Content.DefenceEffects.EnemyDeathPuff));
        Assert.Equal(1, f.Count("WallHit"));
    }

    [Fact]
    public void AContinuousWalkGoesStraightAtItsSpeedAndStopsWithinATenth()
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
        var enemy = f.PlaceEnemy(new Vector3(0f, 0f, 9f));
        enemy.SetTargetPosition(new Vector3(0f, 0f, 7f));
        // The continuous walk alone, without the chance of a taunt.
        var walk = typeof(EnemyMovement).GetMethod("ContinuousMovement", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        enemy.StartRoutine((System.Collections.IEnumerator)walk.Invoke(enemy.Movement, null)!);

        f.Host.RunFor(5f);
        Assert.Equal(9f - 5f * DefenceConstants.EnemySpeed, enemy.Transform.Position.Z, 2);
        f.Host.RunFor(10f);
        Assert.InRange(enemy.Transform.Position.Z, 7.09f, 7.1f);
    }

    [Fact]
    public void FreezingStopsTheWalkAndSlowsTheAnimationToAStopInHalfASecondAndThawingRestartsBoth()
    {
        using var f = new DefenceFixture();
        var enemy = SpawnOne(f);
        f.Host.RunFor(1f);
        var ice = new SceneObject("Ice");

        enemy.Freeze(true, ice);
        f.Host.Step();
        var stoppedAt = enemy.Transform.Position;
        Assert.False(enemy.Movement!.IsMoving);
        Assert.StartsWith("Idle", enemy.animator!.CurrentStateName);
        f.Host.RunFor(0.25f);
        Assert.InRange(AnimSpeed(enemy), 0.1f, 0.4f);
        f.Host.RunFor(0.3f);
        Assert.Equal(0f, AnimSpeed(enemy));
        f.Host.RunFor(2f);
        Assert.Equal(stoppedAt, enemy.Transform.Position);
        Assert.Same(ice, enemy.IceFX);

        enemy.Freeze(false, null);
        f.Host.Step();
        Assert.True(enemy.Movement.IsMoving);
        Assert.True(enemy.animator.CurrentStateName is "Move" || enemy.animator.CurrentStateName.StartsWith("Taunt"));
        f.Host.RunFor(0.55f);
        Assert.Equal(1f, AnimSpeed(enemy));
        Assert.NotEqual(stoppedAt, enemy.Transform.Position);

        // The ice goes with the enemy when it leaves play.
        enemy.health.TakeDamage(10f);
        f.Host.Step();
        Assert.False(ice.Exists());
        Assert.Null(enemy.IceFX);
    }

    [Fact]
    public void ABossAlertsOnceWithinTwoUnitsOfTheWallAndAgainAfterReset()
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
        var wall = f.Wall.Transform.Position;
        var boss = EngineObject.Instantiate(f.Spawner.bossPrefabs[0], wall + new Vector3(0f, 0f, 2.5f), Quaternion.Identity);
        boss.Initialize(new WaveData(), null, f.Spawner.OnEnemyDestroy).SetTargetPosition(wall + new Vector3(0f, 0f, 0.8f)).StartMovement();

        f.Host.RunFor(1f);
        Assert.Equal(0, DefenceSounds.BossNearAlertCount);
        Assert.True(f.Host.RunUntil(() => DefenceSounds.BossNearAlertCount == 1, 5f));
        Assert.InRange(Vector3.Distance(boss.Transform.Position, wall), 1.99f, 2.0f);
        f.Host.RunFor(8f);
        Assert.Equal(1, DefenceSounds.BossNearAlertCount);

        boss.ResetAlert();
        boss.Transform.Position = wall + new Vector3(0f, 0f, 2.5f);
        boss.StartMovement();
        Assert.True(f.Host.RunUntil(() => DefenceSounds.BossNearAlertCount == 2, 6f));
    }

    [Fact]
    public void ABossKilledBeforeComingCloseNeverAlertsAndItsBodyStaysInItsDeathPose()
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
        var wall = f.Wall.Transform.Position;
        var boss = EngineObject.Instantiate(f.Spawner.bossPrefabs[1], wall + new Vector3(0f, 0f, 2.2f), Quaternion.Identity);
        boss.Initialize(new WaveData { bossHealth = 10f }, null, f.Spawner.OnEnemyDestroy).SetTargetPosition(wall + new Vector3(0f, 0f, 0.8f)).StartMovement();
        f.Spawner.activeEnemies.Add(boss);
        f.Host.RunFor(0.5f);
        boss.health.TakeDamage(4f);
        Assert.True(boss.enemyHealthBar!.IsShown);

        boss.health.TakeDamage(6f);
        f.Host.RunFor(4f);

        Assert.Equal(0, DefenceSounds.BossNearAlertCount);
        Assert.True(boss.Exists());
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.Equal("Death", boss.animator!.CurrentStateName);
        Assert.False(boss.enemyHealthBar.IsShown);
        Assert.Empty(f.Spawner.activeEnemies);
    }

    [Fact]
    public void AnEnemyWithoutAnAnimatorIsReportedAndLeavesAtOnce()
    {
        using var f = new DefenceFixture();
        f.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
        var bare = new SceneObject("Bare").AddComponent<Enemy>();
        var told = 0;

        bare.Initialize(new WaveData(), null, _ => told++);
        f.Host.Step();

        Assert.True(f.Host.Log.Contains("Animator not found"));
        Assert.False(bare.Exists());
        Assert.Equal(0, told);
    }

    // One life of an enemy from a pool, frame by frame from its entry: where it stands and faces, its animation and
    // speed, its walk, its health and bar, and when it goes back to the pool (a hit half way, then on to the wall).
    private static List<string> Life(DefenceFixture f, Tandri.Runtime.GameObjectPool<Enemy> pool, WaveData wave)
    {
        var target = f.Spawner.targetPoints[0].Position;
        Engine.Random.InitState(2);
        var enemy = pool.Get();
        enemy.Transform.Position = target + new Vector3(0f, 0f, 1.2f);
        var home = false;
        enemy.Initialize(wave, pool, _ => home = true).SetTargetPosition(target).StartMovement();
        var trace = new List<string>();
        for (var frame = 0; frame < 60 * 9 && !home; frame++)
        {
            if (frame == 90) enemy.health.TakeDamage(1f);
            f.Host.Step();
            var bar = enemy.enemyHealthBar!;
            trace.Add($"{enemy.Transform.Position} {enemy.Transform.Rotation} {enemy.animator!.CurrentStateName} {AnimSpeed(enemy)} " +
                $"{enemy.Movement!.IsMoving} {enemy.IsFrozen} {enemy.health.CurrentHealth}/{enemy.health.MaxHealth} {bar.IsShown} {bar.FillAmount} {enemy.IceFX is null}");
        }
        trace.Add($"home {home}");
        return trace;
    }

    // A pooled enemy keeps its health, animation and walk from life to life: a later life, after one that ended
    // frozen, hit and killed half way through a taunt, plays out frame for frame as the first life of a new copy.
    [Fact]
    public void APooledEnemysNextLifePlaysOutAsAFreshCopysFirst()
    {
        var wave = new WaveData { enemyMaterial = "EnemyMoss", enemyParticle = global::Content.DefenceEffects.EnemyDeathPuff, enemyHealth = 2f };
        List<string> Fresh()
        {
            using var f = new DefenceFixture();
            f.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
            // A walk's first step moves by the last frame's time, so both walks begin after frames have run.
            f.Host.RunFor(1f);
            return Life(f, new Tandri.Runtime.GameObjectPool<Enemy>(f.Spawner.enemyPrefabs[0], f.Spawner.Transform, 1), wave);
        }

        using var g = new DefenceFixture();
        g.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
        var pool = new Tandri.Runtime.GameObjectPool<Enemy>(g.Spawner.enemyPrefabs[0], g.Spawner.Transform, 1);
        var first = pool.Get();
        // A seed whose walk taunts, so the life ends half way through a taunt.
        Engine.Random.InitState(1);
        first.Transform.Position = g.Spawner.targetPoints[0].Position + new Vector3(0f, 0f, 3f);
        first.Initialize(new WaveData { enemyMaterial = "EnemyAsh", enemyParticle = wave.enemyParticle, enemyHealth = 9f }, pool, null)
            .SetTargetPosition(g.Spawner.targetPoints[0].Position).StartMovement();
        Assert.True(g.Host.RunUntil(() => first.animator!.CurrentStateName.StartsWith("Taunt", StringComparison.Ordinal), 20f));
        first.Freeze(true, new SceneObject("Ice"));
        g.Host.RunFor(0.2f);
        first.health.TakeDamage(4f);
        g.Host.RunFor(0.1f);
        first.health.TakeDamage(5f);
        Assert.False(first.SceneObject.ActiveSelf);
        // Long enough for the death's effect to finish, so it draws nothing from the random source.
        g.Host.RunFor(4f);

        var later = Life(g, pool, wave);

        Assert.Same(first, pool.Get());
        Assert.Equal(Fresh(), later);
        // The life compared walked, taunted, was hit and reached the wall.
        Assert.Contains(later, l => l.Contains(" Taunt", StringComparison.Ordinal));
        Assert.Contains(later, l => l.Contains(" 1/2 True 0.5", StringComparison.Ordinal));
        Assert.Equal("home True", later[^1]);
    }
}
