/*
 * Checks how the level screen arranges itself in portrait and landscape windows by projecting
 * world and interface positions to screen pixels and comparing them. Each test builds a
 * ScreenFixture and starts the level before measuring, since the cells, the tray and the camera
 * are read from the running game. BoardOnScreen and TrayBottomOnScreen give the limits that the
 * boosters must keep clear of. The last two tests follow changes over time: the field of view
 * while a booster is aimed, and the booster strip as the window is resized.
 */
using System.Numerics;
using Common;
using Engine;

namespace Game.Tests.UI;

/// <summary>
/// A landscape window keeps the HUD out of the play area: boosters in a column at the right, the top bars in the
/// window's corners, and the camera close enough for the field, the wall, the board and the tray to fill the height.
/// </summary>
public class WideLayoutTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void BoostersStandInARowUnderTheTrayOrInAColumnBesideTheBoard(int width, int height, bool column)
    {
        var f = new ScreenFixture(level: 3, width: width, height: height);
        f.StartLevel();
        // The points keep the order of skillButtonViews, which the loop below relies on when it
        // compares each button with the one before it.
        var buttons = f.Gameplay.skillsPanel.skillButtonViews.Select(b => ScreenDriver.ScreenPointOf(f.Host, b.skillButton)).ToList();
        var board = BoardOnScreen();

        for (var i = 1; i < buttons.Count; i++)
        {
            if (column)
            {
                Assert.Equal(buttons[0].X, buttons[i].X, 1);
                // Screen y grows upwards, so a falling y means the column runs downwards.
                Assert.True(buttons[i].Y < buttons[i - 1].Y, "the column runs top to bottom in the strip's order");
            }
            else
            {
                Assert.Equal(buttons[0].Y, buttons[i].Y, 1);
                Assert.True(buttons[i].X > buttons[i - 1].X, "the row runs left to right in the strip's order");
            }
        }
        foreach (var at in buttons)
        {
            Assert.InRange(at.X, 0f, width);
            Assert.InRange(at.Y, 0f, height);
            // XMax is the centre of the rightmost cell and not its edge, so the booster must stand
            // a further 20 pixels to the right.
            if (column) Assert.True(at.X > board.XMax + 20f, $"a booster at x {at.X} stands on the board (to x {board.XMax})");
            else Assert.True(at.Y < TrayBottomOnScreen(), "a booster stands over the tray");
        }

        // They are pressed where they are drawn.
        var hammer = f.Gameplay.skillsPanel.skillButtonViews[0];
        f.Tap(hammer.skillButton);
        Assert.True(f.Gameplay.skillsPanel.hammerPanel.ActiveSelf, "the hammer button did not arm the hammer");
    }

    /// <summary>
    /// The share is the least part of the window's height the play area must span: 0.8 of 720 asks
    /// for 576 pixels between the highest and lowest point, and 0.55 of 960 asks for 528.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.55f)]
    [InlineData(1280, 720, 0.8f)]
    [InlineData(1920, 1080, 0.8f)]
    public void ThePlayAreaIsWhollyInViewAndFillsAWideWindowsHeight(int width, int height, float share)
    {
        var f = new ScreenFixture(level: 3, width: width, height: height);
        f.StartLevel();
        var camera = Camera.Main!;
        var spawner = GameManager.Instance!.defenceController.enemySpawner;
        var points = new List<Vector3>();
        points.AddRange(spawner.spawnPoints.Select(p => p.Position));
        points.AddRange(GameManager.Instance.gridController.groundHexes.Select(c => c.Transform.Position));
        points.AddRange(GameManager.Instance.gridController.stackController.stacks.Select(s => s.Transform.Position));
        // The start values are reversed extremes, so the first point replaces both.
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            Assert.InRange(s.X, 0f, width);
            Assert.InRange(s.Y, 0f, height);
            top = MathF.Max(top, s.Y);
            bottom = MathF.Min(bottom, s.Y);
        }
        Assert.True((top - bottom) / height >= share, $"the play area spans {(top - bottom) / height:P0} of the height");
    }

    [Fact]
    public void AnAimedBoosterOpensAWideViewToThePortraitOneSoTheGunsCountersStayInSight()
    {
        var f = new ScreenFixture(level: 3, width: 1280, height: 720);
        f.StartLevel();
        var camera = Camera.Main!;
        Assert.Equal(Content.WorldLayout.WideFieldOfView, camera.FieldOfView);
        var panel = f.Gameplay.skillsPanel;

        f.Tap(panel.skillButtonViews[0].skillButton);
        // The field of view is compared exactly, so the change must have finished by the end of
        // this wait.
        f.Host.RunFor(0.6f);
        Assert.Equal(Content.WorldLayout.CameraFieldOfView, camera.FieldOfView);
        foreach (var gun in GameManager.Instance!.defenceController.gunController.guns)
        {
            var counter = camera.WorldToScreenPoint(gun.gunUpgradeController.upgradeTextParent!.Transform.Position);
            // The counter's centre must stay at least 20 pixels below the top edge, so its y may
            // be at most 700.
            Assert.InRange(counter.Y, 0f, 720f - 20f);
        }

        panel.DeactivateHammer();
        // The return is not immediate: 0.3 s after the hammer is put away the view is still open,
        // and by 1.1 s it is wide again.
        f.Host.RunFor(0.3f);
        Assert.Equal(Content.WorldLayout.CameraFieldOfView, camera.FieldOfView);
        f.Host.RunFor(0.8f);
        Assert.Equal(Content.WorldLayout.WideFieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void ResizingMovesTheBoostersAndAStripSlidDownStaysOutOfSight()
    {
        var f = new ScreenFixture(level: 3);
        f.StartLevel();
        var panel = f.Gameplay.skillsPanel;
        // The default window gives the row layout; its height is kept for comparison with the
        // column and with the row that returns at the end.
        var rowHeight = panel.StripHeight;
        panel.ActivateHammer();
        f.Host.RunFor(0.6f);
        // Position 0 is the strip in its place, and minus its own height is the strip slid out of
        // sight.
        Assert.Equal(-rowHeight, panel.StripPosition, 1);

        // The resize happens while the strip is hidden. Its height more than triples, so the
        // hidden offset must be worked out again; the old one would leave part of the column in
        // view.
        f.Host.Context.ScreenWidth = 1280;
        f.Host.Context.ScreenHeight = 720;
        f.Host.RunFrames(2);
        Assert.True(panel.StripHeight > 3f * rowHeight, "the column is as tall as five boosters");
        Assert.Equal(-panel.StripHeight, panel.StripPosition, 1);
        // The hint stands in the window, clear of the board.
        var hint = ScreenDriver.ScreenPointOf(f.Host, panel.hammerPanel.GetComponentInChildren<Button>()!);
        Assert.InRange(hint.X, BoardOnScreen().XMax, 1280f);
        Assert.InRange(hint.Y, 0f, 720f);

        // The column slides back to 0 first, so the return to portrait checks the opposite case: a
        // visible strip must stay in place when its height changes.
        panel.DeactivateHammer();
        f.Host.RunFor(0.6f);
        Assert.Equal(0f, panel.StripPosition, 1);
        f.Host.Context.ScreenWidth = 540;
        f.Host.Context.ScreenHeight = 960;
        f.Host.RunFrames(2);
        Assert.Equal(rowHeight, panel.StripHeight, 1);
        Assert.Equal(0f, panel.StripPosition, 1);
        f.Tap(panel.skillButtonViews[0].skillButton);
        Assert.True(panel.hammerPanel.ActiveSelf);
    }

    private static Rect BoardOnScreen()
    {
        var camera = Camera.Main!;
        // The corners start inverted so that the first cell sets both, which means the board needs
        // at least one cell for a meaningful rectangle.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cell in GameManager.Instance!.gridController.groundHexes)
        {
            var s = camera.WorldToScreenPoint(cell.Transform.Position);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return Rect.MinMax(min, max);
    }

    private static float TrayBottomOnScreen()
    {
        var camera = Camera.Main!;
        var tray = GameManager.Instance!.gridController.stackController;
        // Takes the lowest stack position, not its drawn edge. Min throws on an empty sequence, so
        // call this while the tray holds stacks.
        return tray.stacks.Min(s => camera.WorldToScreenPoint(s.Transform.Position).Y);
    }
}
