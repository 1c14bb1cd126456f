using System.Numerics;
using Content;
using Hexa;

namespace Game.Tests.Defence;

/// <summary>
/// A collected run's pieces fly to their gun and flash it on arrival, each arriving no later than the counter
/// counts it; a level-up earned by counting is shown, the reset at a level's start is not.
/// </summary>
public sealed class CollectLookTests : IDisposable
{
    private readonly DefenceFixture _f = new();

    public void Dispose() => _f.Dispose();

    private List<CollectFlyer> Flying()
    {
        var all = new List<CollectFlyer>();
        foreach (var root in _f.Host.Context.Scenes.ActiveScene.Roots) root.CollectInChildren(all, includeInactive: false);
        return all;
    }

    // As the board does it: the run starts to go, and once it has shrunk away the gun is told.
    private void CollectRun(HexColor color, int count, Vector3 top)
    {
        HexaEvents.OnRunCollecting!.Invoke(color, count, top);
        _f.Host.RunFor(count * 0.05f + HexaConstants.CollectDuration);
        HexaEvents.OnHexCollected!.Invoke(color, count);
    }

    [Fact]
    public void PiecesFlyToTheGunOfTheirColourAndArriveAsTheyAreCounted()
    {
        _f.Prepare(DefenceFixture.Level(costs: new[] { 0, 10, 20, 30, 40 }));
        var gun = _f.Guns.GunOf(HexColor.Blue)!;
        var up = gun.gunUpgradeController;
        var flash = gun.GetComponent<GunFlash>()!;
        var top = new Vector3(0f, 1f, -6f);

        HexaEvents.OnRunCollecting!.Invoke(HexColor.Blue, 6, top);
        _f.Host.Step();
        Assert.Equal(6, Flying().Count);
        Assert.False(flash.disc.Enabled);

        _f.Host.RunFor(6 * 0.05f + HexaConstants.CollectDuration);
        HexaEvents.OnHexCollected!.Invoke(HexColor.Blue, 6);
        // Every piece the counter shows has arrived: never more counted than landed.
        var arrivedSeen = 0;
        _f.Host.RunUntil(() =>
        {
            var arrived = 6 - Flying().Count;
            Assert.True(up.CurrentProgress <= arrived, $"counted {up.CurrentProgress}, arrived {arrived}");
            if (flash.disc.Enabled) arrivedSeen++;
            return false;
        }, 1.2f);

        Assert.Empty(Flying());
        Assert.True(arrivedSeen > 0);
        Assert.Equal(6, up.CurrentProgress);
        Assert.False(flash.disc.Enabled);
    }

    [Fact]
    public void ARunOfAColourWithoutAGunSendsNothing()
    {
        _f.Prepare(DefenceFixture.Level());
        var missing = Enum.GetValues<HexColor>().First(c => _f.Guns.GunOf(c) is null);

        HexaEvents.OnRunCollecting!.Invoke(missing, 10, Vector3.Zero);
        _f.Host.Step();

        Assert.Empty(Flying());
    }

    [Fact]
    public void AnEarnedLevelUpIsShownAndALevelStartIsNot()
    {
        _f.Prepare(DefenceFixture.Level(costs: new[] { 5, 10, 20, 30, 40 }));
        var gun = _f.Guns.GunOf(HexColor.Green)!;
        var show = gun.GetComponent<LevelUpShow>()!;
        _f.Host.RunFor(0.5f);
        Assert.False(show.label.SceneObject.ActiveSelf);

        CollectRun(HexColor.Green, 5, new Vector3(1f, 1f, -6f));
        var texts = new List<string>();
        _f.Host.RunUntil(() =>
        {
            if (show.label.SceneObject.ActiveSelf && !texts.Contains(show.label.Text)) texts.Add(show.label.Text);
            return false;
        }, 1.5f);
        CollectRun(HexColor.Green, 10, new Vector3(1f, 1f, -6f));
        _f.Host.RunUntil(() =>
        {
            if (show.label.SceneObject.ActiveSelf && !texts.Contains(show.label.Text)) texts.Add(show.label.Text);
            return false;
        }, 2f);
        Assert.Equal(new[] { "NEW GUN", "LEVEL UP" }, texts);
        _f.Host.RunFor(3f);
        Assert.False(show.label.SceneObject.ActiveSelf);

        // A new level puts every gun back to its start: no show for that.
        _f.Prepare(DefenceFixture.Level(costs: new[] { 0, 10, 20, 30, 40 }));
        _f.Host.RunUntil(() =>
        {
            Assert.False(show.label.SceneObject.ActiveSelf);
            return false;
        }, 1f);
    }
}
