/*
 * Tests the boss warning on a bare scene: one marker object, one sprite and a defence set-up with
 * its guns locked. The constructor wires these to a DangerIndicator and a GameManager, and
 * PlaceBoss puts a boss at a chosen distance from the wall. Tests then run the host for set times
 * and read the marker, the sprite's alpha and the current interval. The waits follow from the
 * blink: a cycle is a fade out and a return, so it lasts twice the interval.
 */
using System.Numerics;
using Common;
using Defence;
using Defence.Enemies;
using Engine;
using Game.Tests.Defence;
using Hexa;
using Color = Engine.Color;

namespace Game.Tests.Board;

public sealed class DangerIndicatorTests : IDisposable
{
    /// <summary>
    /// The sprite's starting colour; the blink has to give it back with its full alpha.
    /// </summary>
    private static readonly Color Red = new(1f, 0.2f, 0.1f, 1f);

    private readonly DefenceFixture _f = new();
    private readonly SceneObject _marker = new("DangerMarker");
    private readonly SpriteRenderer _sprite;
    private readonly DangerIndicator _indicator;

    public DangerIndicatorTests()
    {
        _f.Prepare(DefenceFixture.Level(costs: DefenceFixture.Locked));
        var template = new Template<GameManager>("GameManager", () =>
        {
            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            // Set inside the template's factory, so the manager already has its defence controller
            // when Instantiate returns.
            gm.defenceController = _f.Controller;
            return gm;
        });
        EngineObject.Instantiate(template);

        _sprite = new SceneObject("DangerSprite").AddComponent<SpriteRenderer>();
        _sprite.Color = Red;
        var host = new SceneObject("Danger");
        _indicator = host.AddComponent<DangerIndicator>();
        _indicator.dangerIndicators.Add(_marker);
        _indicator.dangerSpriteRenderer = _sprite;
    }

    public void Dispose() => _f.Dispose();

    private Vector3 Wall => _f.Wall.Transform.Position;

    /// <summary>
    /// Places the boss on the wall's +Z side, the distance being measured along that axis. It is
    /// added to activeEnemies by hand, so a test that destroys it without a kill must take it out
    /// again itself.
    /// </summary>
    private Boss PlaceBoss(float distance, float health = 50f)
    {
        var boss = EngineObject.Instantiate(_f.Spawner.bossPrefabs[0], Wall + new Vector3(0f, 0f, distance), Quaternion.Identity);
        boss.Initialize(new WaveData { bossHealth = health }, null, _f.Spawner.OnEnemyDestroy);
        _f.Spawner.activeEnemies.Add(boss);
        return boss;
    }

    /// <summary>
    /// The interval is held at 2 from 4.7 outward and at 0.5 from 0.7 inward. Distance 2.7 is
    /// midway between those two, and 1.25 is midway between the intervals.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(4.7f, 2f)]
    [InlineData(2.7f, 1.25f)]
    [InlineData(0.7f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0.5f)]
    public void HalfCycleFollowsTheDistanceToTheWall(float distance, float interval) =>
        Assert.Equal(interval, _indicator.IntervalAt(distance), 4);

    [Fact]
    public void NoBossKeepsTheIndicatorsHiddenAllLevel()
    {
        // An ordinary enemy at a distance where a boss would already quicken the blink must not
        // set it off.
        _f.PlaceEnemy(Wall + new Vector3(0f, 0f, 3f));
        _f.Host.RunFor(10f);
        Assert.False(_marker.ActiveSelf);
        Assert.False(_indicator.IsBlinking);
        Assert.Equal(Red, _sprite.Color);
    }

    [Fact]
    public void ABossIsFoundWithinHalfASecondAndBlinksFasterAsItNears()
    {
        // A second without a boss first, so the indicator has to keep searching instead of looking
        // only once at the start.
        _f.Host.RunFor(1f);
        var boss = PlaceBoss(10f);
        // Half a second for the search plus a small margin.
        _f.Host.RunFor(0.55f);
        Assert.True(_marker.ActiveSelf);
        Assert.Same(boss, _indicator.WatchedBoss);
        Assert.Equal(2f, _indicator.CurrentInterval, 3);

        // Mid fade the sprite is see-through, and full again at the end of the half-cycle's return.
        _f.Host.RunFor(1f);
        Assert.InRange(_sprite.Color.A, 0.01f, 0.99f);

        // The interval is taken anew at each cycle: moved within range, the next cycle is shorter.
        boss.Transform.Position = Wall + new Vector3(0f, 0f, 2.7f);
        // The cycle under way was begun at interval 2 and lasts 4 seconds, so the new value must
        // show within that time.
        Assert.True(_f.Host.RunUntil(() => Math.Abs(_indicator.CurrentInterval - 1.25f) < 1e-3f, 4f));
        boss.Transform.Position = Wall + new Vector3(0f, 0f, 0.5f);
        // The cycle at 1.25 lasts 2.5 seconds, hence the limit of 3.
        Assert.True(_f.Host.RunUntil(() => Math.Abs(_indicator.CurrentInterval - 0.5f) < 1e-3f, 3f));
    }

    [Fact]
    public void TheBossDyingEndsItAtTheEndOfTheCycleAtFullColour()
    {
        _f.Host.RunFor(0.1f);
        var boss = PlaceBoss(3f);
        _f.Host.RunFor(0.6f);
        Assert.True(_indicator.IsBlinking);
        // Read before the kill, as the length of the cycle that still has to run out.
        var cycle = 2f * _indicator.CurrentInterval;

        // Far more than the 50 health PlaceBoss gives by default, so a single hit kills.
        boss.health.TakeDamage(1000f);
        _f.Host.Step();
        Assert.True(_marker.ActiveSelf);   // the cycle under way finishes first
        _f.Host.RunFor(cycle + 0.1f);
        Assert.False(_marker.ActiveSelf);
        Assert.False(_indicator.IsBlinking);
        Assert.Equal(Red.A, _sprite.Color.A, 3);

        // It does not come back for a second boss in the same scene.
        PlaceBoss(3f);
        _f.Host.RunFor(2f);
        Assert.False(_marker.ActiveSelf);
    }

    [Fact]
    public void ABossDestroyedOutrightAlsoEndsIt()
    {
        _f.Host.RunFor(0.1f);
        var boss = PlaceBoss(6f);
        _f.Host.RunFor(0.6f);
        Assert.True(_marker.ActiveSelf);
        // Removed and destroyed with no damage dealt, so the indicator has to notice that the
        // object is gone without a death by health.
        _f.Spawner.activeEnemies.Remove(boss);
        EngineObject.Destroy(boss.SceneObject);
        // At distance 6 the interval is 2, so a whole cycle of 4 seconds fits in this wait.
        _f.Host.RunFor(4.5f);
        Assert.False(_marker.ActiveSelf);
    }
}
