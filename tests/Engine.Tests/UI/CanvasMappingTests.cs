/*
 * Checks how canvas units map to screen pixels for windows of different shapes, and that layout
 * and picking use the same mapping. The reference area is 1080 by 1920 units, scaled by the
 * smaller of width / 1080 and height / 1920 and centred. Canvas (0, 0) is that area's lower-left
 * corner, so a wide window reaches into negative X. Tests set the screen size through the host
 * options or change it on the context, then read rectangles or pick at a pixel.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasMappingTests
{
    // Screen size → scale and the canvas area's lower-left corner on the screen (bars share the leftover evenly).
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]        // taller phone: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // landscape window: bars left and right
    [InlineData(1440, 1920, 1f, 180f, 0f)]
    public void CanvasFitsTheScreenCentredWithBars(int width, int height, float scale, float left, float bottom)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = UiKit.Canvas();

        // For 1920 by 1080 the height decides: 1080 / 1920 = 0.5625. The area is then 607.5 px
        // wide, which leaves (1920 - 607.5) / 2 = 656.25 on either side.
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(new Rect(left, bottom, 1080 * scale, 1920 * scale), canvas.ScreenRect);
        AssertClose(new Vector2(left, bottom), canvas.CanvasToScreen(Vector2.Zero));
        AssertClose(new Vector2(left + 1080 * scale, bottom + 1920 * scale), canvas.CanvasToScreen(new Vector2(1080, 1920)));
        AssertClose(new Vector2(540, 960), canvas.ScreenToCanvas(new Vector2(width / 2f, height / 2f)));

        var p = new Vector2(123.5f, 1700.25f);
        // There and back again must give the same point, which catches an offset or scale applied
        // in one direction but not in the other.
        AssertClose(p, canvas.ScreenToCanvas(canvas.CanvasToScreen(p)));
        Assert.Equal(host.Context.UI.ScaleFactor, canvas.ScaleFactor);
    }

    // A window wider than the portrait reference shows more canvas on both sides, the reference area in the middle;
    // a taller or matching one shows the reference area alone.
    [Theory]
    [InlineData(540, 960, 0f, 1080f)]
    [InlineData(1080, 2400, 0f, 1080f)]
    [InlineData(1280, 720, -1166.667f, 3413.333f)]
    [InlineData(1920, 1080, -1166.667f, 3413.333f)]
    [InlineData(1440, 1920, -180f, 1440f)]
    public void WideWindowWidensEveryRootCanvas(int width, int height, float left, float canvasWidth)
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = UiKit.Canvas();
        var root = canvas.RectTransform!;

        // At 1280 by 720 the scale is 0.375, so the window is 1280 / 0.375 = 3413.333 units wide
        // and begins at (1080 - 3413.333) / 2 = -1166.667. Height stays 1920: a taller window
        // keeps its bars, which is why ScreenRect.Y is subtracted below.
        Assert.Equal(left, root.Rect.X, 2);
        Assert.Equal(canvasWidth, root.Rect.Width, 2);
        Assert.Equal(1920f, root.Rect.Height, 3);
        Assert.Equal(540f, root.Rect.Center.X, 2);
        Assert.Equal(root.Rect, host.Context.UI.VisibleCanvasRect);
        // The window's left and right edges are the canvas's.
        AssertClose(new Vector2(0f, 0f), canvas.CanvasToScreen(root.Rect.Min) - new Vector2(0f, canvas.ScreenRect.Y));
        Assert.Equal(width, canvas.CanvasToScreen(root.Rect.Max).X, 2);
    }

    [Fact]
    public void WhatIsAnchoredToAWideWindowsSideIsDrawnAndHitThere()
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = UiKit.Canvas();
        var screen = UiKit.Fill("Screen", canvas.Transform);
        // Anchored to the parent's upper right corner with its middle 100 units in from both
        // edges, so the button touches the corner.
        var right = UiKit.Button(UiKit.Rect("Right", screen, new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(200f, 200f)));
        var middle = UiKit.Button(UiKit.Rect("Middle", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)));

        // 200 canvas units are 75 pixels at this scale: the right button's middle is 37.5 px in from the corner.
        var rightAt = new Vector2(1280f - 37.5f, 720f - 37.5f);
        AssertClose(rightAt, host.Context.UI.CanvasToScreen(right.SceneObject.RectTransform!.Rect.Center));
        Assert.Same(right.TargetGraphic, host.Context.UI.PickTopmost(rightAt));
        // The window's middle is also the reference area's, so widening must leave centred
        // elements where they were.
        Assert.Same(middle.TargetGraphic, host.Context.UI.PickTopmost(new Vector2(640f, 360f)));
    }

    [Fact]
    public void LayoutFollowsTheWindowBetweenPortraitAndLandscape()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var screen = UiKit.Fill("Screen", canvas.Transform);
        var corner = UiKit.Rect("Corner", screen, new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(100f, 100f));
        Assert.Equal(new Rect(980f, 0f, 100f, 100f), corner.Rect);

        host.Context.ScreenWidth = 1280;
        host.Context.ScreenHeight = 720;
        // The corner follows the right edge of the widened canvas: -1166.667 + 3413.333 =
        // 2246.667.
        Assert.Equal(2246.667f, corner.Rect.XMax, 2);

        // A canvas switched off while the window changed lays out anew when it comes back.
        canvas.SceneObject.SetActive(false);
        host.Context.ScreenWidth = 540;
        host.Context.ScreenHeight = 960;
        canvas.SceneObject.SetActive(true);
        Assert.Equal(new Rect(980f, 0f, 100f, 100f), corner.Rect);
    }

    [Fact]
    public void MappingFollowsAScreenResize()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(UiKit.Box("B", canvas.Transform, 0, 0, 100, 100));
        Assert.Same(button.TargetGraphic, host.Context.UI.PickTopmost(new Vector2(25, 25)));

        host.Context.ScreenWidth = 1080;
        host.Context.ScreenHeight = 1920;
        // At 1080 by 1920 a pixel is one unit, so (150, 150) misses the 100-unit box while (75,
        // 75) hits it. A mapping left at half scale would turn (150, 150) into (75, 75) and hit.
        Assert.Null(host.Context.UI.PickTopmost(new Vector2(150, 150)));
        Assert.Same(button.TargetGraphic, host.Context.UI.PickTopmost(new Vector2(75, 75)));
    }

    [Fact]
    public void ScreenWithoutSizeMapsToNothing()
    {
        // No scale can be derived from a screen of size zero. The button covers the reference
        // area, so the null pick is not down to its placement.
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = 0, ScreenHeight = 0 });
        var canvas = UiKit.Canvas();
        UiKit.Button(UiKit.Box("B", canvas.Transform, 0, 0, 1080, 1920));
        Assert.Null(host.Context.UI.PickTopmost(Vector2.Zero));
        // Has no assertion of its own: the tap passes by not throwing.
        host.Touch.Tap(Vector2.Zero);
    }

    /// <summary>
    /// Compares to three decimals, as scaling and dividing back leaves small rounding errors.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
