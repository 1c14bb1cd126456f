/*
 * Runs the demo scene without a window and taps the screen to see whether the button's counter
 * reacts. Each test starts a host of a given screen size, lets two frames pass, finds the button
 * by name in the active scene, taps, and runs more frames before it reads the ClickCounter.
 */
using System.Numerics;
using Desktop.Demo;
using Engine;

namespace Desktop.Tests;

/// <summary>The demo scene driven headless, as the window drives it: a click on the button counts.</summary>
public sealed class DemoSceneTests
{
    private static HeadlessHost Start(int width, int height) => HeadlessHost.Start(new HeadlessHostOptions
    {
        BuildList = new DemoGame().BuildList,
        StartScene = 0,
        ScreenWidth = width,
        ScreenHeight = height,
    });


    /// <summary>
    /// Searches depth first, testing the transform itself before its children, and returns the
    /// first match or null when the whole subtree has none.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }

    // Also letterboxed windows: the pointer must map through the same fit as the drawing.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 960)]
    [InlineData(540, 1400)]
    public void ClickingTheButtonCountsEachClick(int width, int height)
    {
        var host = Start(width, height);
        host.RunFrames(2);
        var button = host.Context.Scenes.ActiveScene.Roots.Select(r => FindDeep(r.Transform, "Button")).First(t => t is not null)!;
        var counter = button.SceneObject.GetComponent<ClickCounter>()!;
        var rt = button.SceneObject.RectTransform!;
        // The tap point is worked out from the button's own layout and converted to screen pixels,
        // so it lands on the button's centre at each of the tested window sizes.
        var at = host.Context.UI.CanvasToScreen(rt.LayoutToCanvas(rt.Rect.Center));

        // Frames run after each tap so that the first is handled before the second arrives; the
        // expected count of 2 relies on them being separate clicks.
        host.Touch.Tap(at);
        host.RunFrames(2);
        host.Touch.Tap(at);
        host.RunFrames(2);

        Assert.Equal(2, counter.Count);
        Assert.Equal("Clicks: 2", counter.label!.Value);
    }

    [Fact]
    public void ClickingBesideTheButtonDoesNotCount()
    {
        var host = Start(540, 960);
        host.RunFrames(2);
        var button = host.Context.Scenes.ActiveScene.Roots.Select(r => FindDeep(r.Transform, "Button")).First(t => t is not null)!;
        var counter = button.SceneObject.GetComponent<ClickCounter>()!;

        // A fixed pixel of the 540 by 960 screen: halfway across and 600 along the other axis. It
        // must stay clear of the button if the demo's layout changes.
        host.Touch.Tap(new Vector2(270f, 600f));
        host.RunFrames(2);

        Assert.Equal(0, counter.Count);
    }
}
