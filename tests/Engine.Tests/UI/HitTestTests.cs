/*
 * Checks which UI graphic lies under a screen point, and in which order overlapping ones are
 * found. The tests start a headless host, build canvases and boxes with UiKit, then query the
 * host's UI system: RaycastAll fills a list from front to back, PickTopmost returns the front
 * graphic or null, and FindSelectable leads from a graphic to the control that owns it. Hit order
 * is checked against draw order, since what is drawn last must be hit first. TestScreen.At turns
 * canvas units into screen pixels, so box sizes and test points share one coordinate system.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// First covers 100..500 and Second 300..700 on both axes, so (320, 320) lies in both and in
    /// First's label, while (150, 150) lies in First alone. Drawing runs First, Label, Second; the
    /// hit list is that order reversed.
    /// </summary>
    [Fact]
    public void LaterSiblingIsHitBeforeEarlierOneAndChildrenBeforeParents()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var first = UiKit.Button(UiKit.Box("First", canvas.Transform, 100, 100, 400, 400));
        var second = UiKit.Button(UiKit.Box("Second", canvas.Transform, 300, 300, 400, 400));
        var label = SceneObject.CreateUI("Label", first.Transform).AddComponent<Text>();

        var hits = new List<Graphic>();
        host.Context.UI.RaycastAll(TestScreen.At(320, 320), hits);

        Assert.Equal(new[] { "Second", "Label", "First" }, hits.Select(h => h.Name).ToArray());
        // PickTopmost yields a graphic, not a control, so FindSelectable is needed to get from the
        // hit to the button that should react.
        Assert.Same(second, UISystem.FindSelectable(host.Context.UI.PickTopmost(TestScreen.At(320, 320))));
        Assert.Same(first, UISystem.FindSelectable(host.Context.UI.PickTopmost(TestScreen.At(150, 150))));
        // The label (default 100 × 100 in the middle of First, 250..350) is hit first and leads to First.
        var onLabel = host.Context.UI.PickTopmost(TestScreen.At(280, 280));
        Assert.Same(label, onLabel);
        Assert.Same(first, UISystem.FindSelectable(onLabel));
    }

    /// <summary>
    /// Three ways of being ignored are stacked over the button: RaycastTarget off, an inactive
    /// object and a disabled component. None of them may take the tap. A plain image with default
    /// settings does take it, although it has no click handler of its own.
    /// </summary>
    [Fact]
    public void NonRaycastAndInactiveGraphicsAboveAreSkippedButARaycastImageBlocks()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button(UiKit.Box("Button", canvas.Transform, 0, 0, 600, 600));
        var clicks = 0;
        button.OnClick += () => clicks++;
        var glass = UiKit.Image(UiKit.Box("Glass", canvas.Transform, 0, 0, 600, 600));
        glass.RaycastTarget = false;
        var hidden = UiKit.Image(UiKit.Box("Hidden", canvas.Transform, 0, 0, 600, 600));
        hidden.SceneObject.SetActive(false);
        var disabled = UiKit.Image(UiKit.Box("Disabled", canvas.Transform, 0, 0, 600, 600));
        disabled.Enabled = false;

        Assert.Same(button.TargetGraphic, host.Context.UI.PickTopmost(TestScreen.At(100, 100)));
        host.Touch.Tap(TestScreen.At(100, 100));
        Assert.Equal(1, clicks);

        var blocker = UiKit.Image(UiKit.Box("Blocker", canvas.Transform, 0, 0, 300, 300));
        Assert.Same(blocker, host.Context.UI.PickTopmost(TestScreen.At(100, 100)));
        host.Touch.Tap(TestScreen.At(100, 100));
        Assert.Equal(1, clicks);
        // The blocked tap still counts as being over the UI, so game code that reads this flag can
        // leave the tap alone.
        Assert.True(host.Context.Input.PointerOverUI);

        // Outside the blocker the button is reachable again.
        host.Touch.Tap(TestScreen.At(500, 500));
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(0, 0, "Late")]   // same order: the canvas made later is on top
    [InlineData(5, 0, "Early")]  // higher sort order wins over creation
    [InlineData(0, 5, "Late")]
    [InlineData(-1, 0, "Late")]
    public void CanvasesAreHitBySortOrderThenCreation(int earlySort, int lateSort, string expected)
    {
        using var host = HeadlessHost.Start();
        var early = UiKit.Canvas("EarlyCanvas", earlySort);
        UiKit.Button(UiKit.Box("Early", early.Transform, 0, 0, 500, 500));
        var late = UiKit.Canvas("LateCanvas", lateSort);
        UiKit.Button(UiKit.Box("Late", late.Transform, 0, 0, 500, 500));

        // Both buttons cover (250, 250) completely, so the canvas order alone decides which one is
        // found.
        Assert.Equal(expected, host.Context.UI.PickTopmost(TestScreen.At(250, 250))!.Name);

        var hits = new List<Graphic>();
        host.Context.UI.RaycastAll(TestScreen.At(250, 250), hits);
        Assert.Equal(2, hits.Count);
        Assert.Equal(expected, hits[0].Name);

        // Canvases are listed from back to front, so the last entry is the one hit first. For the
        // row (5, 0) that is EarlyCanvas, matching the hit on Early.
        var drawn = host.Context.UI.CanvasesInDrawOrder.Select(c => c.Name).ToArray();
        Assert.Equal(expected + "Canvas", drawn[^1]);
    }

    /// <summary>
    /// The steps build on each other. B wins at first as the later canvas with equal order, A wins
    /// with order 3, B returns once A is inactive, and nothing is left when B is disabled too.
    /// Changing the order of the calls changes the expected names.
    /// </summary>
    [Fact]
    public void DisabledOrInactiveCanvasIsNotHitAndSortOrderChangeReorders()
    {
        using var host = HeadlessHost.Start();
        var a = UiKit.Canvas("A");
        UiKit.Image(UiKit.Box("ImageA", a.Transform, 0, 0, 500, 500));
        var b = UiKit.Canvas("B");
        UiKit.Image(UiKit.Box("ImageB", b.Transform, 0, 0, 500, 500));
        var point = TestScreen.At(10, 10);

        Assert.Equal("ImageB", host.Context.UI.PickTopmost(point)!.Name);
        a.SortOrder = 3;
        Assert.Equal("ImageA", host.Context.UI.PickTopmost(point)!.Name);
        a.SceneObject.SetActive(false);
        Assert.Equal("ImageB", host.Context.UI.PickTopmost(point)!.Name);
        b.Enabled = false;
        Assert.Null(host.Context.UI.PickTopmost(point));
        // An inactive canvas object and a disabled Canvas component both drop out of the draw
        // list, not just out of hit testing.
        Assert.Empty(host.Context.UI.CanvasesInDrawOrder);
    }

    /// <summary>
    /// Parents come before their children and siblings follow creation order. UnderOff is active
    /// itself but is left out because its parent Off is inactive.
    /// </summary>
    [Fact]
    public void DrawOrderIsDepthFirstOverActiveGraphicsAndLeavesNestedCanvasesOut()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Image(UiKit.Box("Panel", canvas.Transform, 0, 0, 500, 500));
        UiKit.Image(UiKit.Box("PanelChild", panel.Transform, 0, 0, 10, 10));
        var off = UiKit.Image(UiKit.Box("Off", canvas.Transform, 0, 0, 10, 10));
        UiKit.Image(UiKit.Box("UnderOff", off.Transform, 0, 0, 10, 10));
        off.SceneObject.SetActive(false);
        UiKit.Image(UiKit.Box("Last", canvas.Transform, 0, 0, 10, 10));
        // A canvas inside another canvas is a drawing unit of its own. Its graphics must not turn
        // up in the outer canvas's list, or they would be handled twice; it gets its own place in
        // the canvas order instead, here after the outer one because of its sort order 1.
        var nested = SceneObject.CreateUI("Nested", canvas.Transform);
        nested.AddComponent<Canvas>().SortOrder = 1;
        UiKit.Image(UiKit.Box("InNested", nested.Transform, 0, 0, 10, 10));

        var graphics = new List<Graphic>();
        canvas.CollectGraphicsInDrawOrder(graphics);
        Assert.Equal(new[] { "Panel", "PanelChild", "Last" }, graphics.Select(g => g.Name).ToArray());

        var order = new List<string>();
        EngineContext.Current.UI.ForEachCanvasInOrder(c => order.Add(c.Name));
        Assert.Equal(new[] { "Canvas", "Nested" }, order);
    }

    /// <summary>
    /// Wide is 800 units across inside a 400-unit window with a RectMask. At x = 300 it is visible
    /// and found; at x = 600 it is still within its own rectangle but outside the mask, so the
    /// point hits nothing.
    /// </summary>
    [Fact]
    public void ClippingParentHidesChildrenOutsideItFromThePointer()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var window = UiKit.Box("Window", canvas.Transform, 0, 0, 400, 400).SceneObject;
        window.AddComponent<RectMask>();
        UiKit.Button(UiKit.Box("Wide", window.Transform, 0, 0, 800, 400));

        Assert.NotNull(host.Context.UI.PickTopmost(TestScreen.At(300, 100)));
        Assert.Null(host.Context.UI.PickTopmost(TestScreen.At(600, 100)));
        // The graphic reports the mask's rectangle, not its own, as the area it is limited to.
        var clipped = window.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        Assert.True(clipped.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(0, 0, 400, 400), clip);
    }

    [Fact]
    public void PointsInTheLetterboxBarsHitNothing()
    {
        // A 1080 × 2400 window fits the 1080 × 1920 canvas at scale 1 and leaves 480 pixels, so a
        // bar of 240 at the bottom and at the top.
        using var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 2400 });
        var canvas = UiKit.Canvas();
        // Reaches below the canvas: the part in the bar is not reachable.
        UiKit.Image(UiKit.Box("Low", canvas.Transform, 0, -200, 500, 400));
        // Raw pixels are used here because the point lies outside the canvas. The image spans
        // canvas y -200..200, which is screen y 40..440: y = 100 is over the image but inside the
        // bar, and y = 300 is canvas y 60, where it can be hit.
        Assert.Null(host.Context.UI.PickTopmost(new Vector2(100, 100)));
        Assert.NotNull(host.Context.UI.PickTopmost(new Vector2(100, 300)));
    }

    [Fact]
    public void HitTestsAllocateNothingOnceWarm()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        for (var i = 0; i < 20; i++) UiKit.Button(UiKit.Box("B" + i, canvas.Transform, i * 40, i * 40, 200, 200));
        // Room for 64 hits is more than the 20 buttons can produce, so growth of the list cannot
        // show up as an allocation in the measured loop.
        var hits = new List<Graphic>(64);
        var ui = host.Context.UI;
        var point = TestScreen.At(400, 400);
        // One unmeasured round comes first, so that one-time costs such as buffers made on first
        // use are not counted below.
        ui.RaycastAll(point, hits);
        ui.PickTopmost(point);
        host.Touch.Tap(point);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result. Nothing that allocates may be added between the two readings; Clear keeps
        // the list's capacity.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            hits.Clear();
            ui.RaycastAll(point, hits);
            _ = ui.PickTopmost(point);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
