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

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(new Rect(left, bottom, 1080 * scale, 1920 * scale), canvas.ScreenRect);
        AssertClose(new Vector2(left, bottom), canvas.CanvasToScreen(Vector2.Zero));
        AssertClose(new Vector2(left + 1080 * scale, bottom + 1920 * scale), canvas.CanvasToScreen(new Vector2(1080, 1920)));
        AssertClose(new Vector2(540, 960), canvas.ScreenToCanvas(new Vector2(width / 2f, height / 2f)));

        var p = new Vector2(123.5f, 1700.25f);
        AssertClose(p, canvas.ScreenToCanvas(canvas.CanvasToScreen(p)));
        Assert.Equal(host.Context.UI.ScaleFactor, canvas.ScaleFactor);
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
        Assert.Null(host.Context.UI.PickTopmost(new Vector2(150, 150)));
        Assert.Same(button.TargetGraphic, host.Context.UI.PickTopmost(new Vector2(75, 75)));
    }

    [Fact]
    public void ScreenWithoutSizeMapsToNothing()
    {
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = 0, ScreenHeight = 0 });
        var canvas = UiKit.Canvas();
        UiKit.Button(UiKit.Box("B", canvas.Transform, 0, 0, 1080, 1920));
        Assert.Null(host.Context.UI.PickTopmost(Vector2.Zero));
        host.Touch.Tap(Vector2.Zero);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
