using System.Numerics;

namespace Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void LaterSiblingIsHitBeforeEarlierOneAndChildrenBeforeParents()
    {
        var host = HeadlessHost.Start();
        var canvas = UiKit.MakeCanvas();
        var first = UiKit.AddButton("First", canvas.Transform, 100, 100, 400, 400);
        var second = UiKit.AddButton("Second", canvas.Transform, 300, 300, 400, 400);
        var label = SceneObject.CreateUI("Label", first.Transform).AddComponent<Text>();

        var hits = new List<Graphic>();
        host.Context.UI.RaycastAll(UiKit.Screen(320, 320), hits);

        Assert.Equal(new[] { "Second", "Label", "First" }, hits.Select(h => h.Name).ToArray());
        Assert.Same(second, UISystem.FindSelectable(host.Context.UI.PickTopmost(UiKit.Screen(320, 320))));
        Assert.Same(first, UISystem.FindSelectable(host.Context.UI.PickTopmost(UiKit.Screen(150, 150))));
        // The label (default 100 × 100 in the middle of First, 250..350) is hit first and leads to First.
        var onLabel = host.Context.UI.PickTopmost(UiKit.Screen(280, 280));
        Assert.Same(label, onLabel);
        Assert.Same(first, UISystem.FindSelectable(onLabel));
    }

    [Fact]
    public void NonRaycastAndInactiveGraphicsAboveAreSkippedButARaycastImageBlocks()
    {
        var host = HeadlessHost.Start();
        var canvas = UiKit.MakeCanvas();
        var button = UiKit.AddButton("Button", canvas.Transform, 0, 0, 600, 600);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var glass = UiKit.AddImage("Glass", canvas.Transform, 0, 0, 600, 600);
        glass.RaycastTarget = false;
        var hidden = UiKit.AddImage("Hidden", canvas.Transform, 0, 0, 600, 600);
        hidden.SceneObject.SetActive(false);
        var disabled = UiKit.AddImage("Disabled", canvas.Transform, 0, 0, 600, 600);
        disabled.Enabled = false;

        Assert.Same(button.TargetGraphic, host.Context.UI.PickTopmost(UiKit.Screen(100, 100)));
        host.Touch.Tap(UiKit.Screen(100, 100));
        Assert.Equal(1, clicks);

        var blocker = UiKit.AddImage("Blocker", canvas.Transform, 0, 0, 300, 300);
        Assert.Same(blocker, host.Context.UI.PickTopmost(UiKit.Screen(100, 100)));
        host.Touch.Tap(UiKit.Screen(100, 100));
        Assert.Equal(1, clicks);
        Assert.True(host.Context.Input.PointerOverUI);

        // Outside the blocker the button is reachable again.
        host.Touch.Tap(UiKit.Screen(500, 500));
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(0, 0, "Late")]   // same order: the canvas made later is on top
    [InlineData(5, 0, "Early")]  // higher sort order wins over creation
    [InlineData(0, 5, "Late")]
    [InlineData(-1, 0, "Late")]
    public void CanvasesAreHitBySortOrderThenCreation(int earlySort, int lateSort, string expected)
    {
        var host = HeadlessHost.Start();
        var early = UiKit.MakeCanvas("EarlyCanvas", earlySort);
        UiKit.AddButton("Early", early.Transform, 0, 0, 500, 500);
        var late = UiKit.MakeCanvas("LateCanvas", lateSort);
        UiKit.AddButton("Late", late.Transform, 0, 0, 500, 500);

        Assert.Equal(expected, host.Context.UI.PickTopmost(UiKit.Screen(250, 250))!.Name);

        var hits = new List<Graphic>();
        host.Context.UI.RaycastAll(UiKit.Screen(250, 250), hits);
        Assert.Equal(2, hits.Count);
        Assert.Equal(expected, hits[0].Name);

        var drawn = host.Context.UI.CanvasesInDrawOrder.Select(c => c.Name).ToArray();
        Assert.Equal(expected + "Canvas", drawn[^1]);
    }

    [Fact]
    public void DisabledOrInactiveCanvasIsNotHitAndSortOrderChangeReorders()
    {
        var host = HeadlessHost.Start();
        var a = UiKit.MakeCanvas("A");
        UiKit.AddImage("ImageA", a.Transform, 0, 0, 500, 500);
        var b = UiKit.MakeCanvas("B");
        UiKit.AddImage("ImageB", b.Transform, 0, 0, 500, 500);
        var point = UiKit.Screen(10, 10);

        Assert.Equal("ImageB", host.Context.UI.PickTopmost(point)!.Name);
        a.SortOrder = 3;
        Assert.Equal("ImageA", host.Context.UI.PickTopmost(point)!.Name);
        a.SceneObject.SetActive(false);
        Assert.Equal("ImageB", host.Context.UI.PickTopmost(point)!.Name);
        b.Enabled = false;
        Assert.Null(host.Context.UI.PickTopmost(point));
        Assert.Empty(host.Context.UI.CanvasesInDrawOrder);
    }

    [Fact]
    public void DrawOrderIsDepthFirstOverActiveGraphicsAndLeavesNestedCanvasesOut()
    {
        HeadlessHost.Start();
        var canvas = UiKit.MakeCanvas();
        var panel = UiKit.AddImage("Panel", canvas.Transform, 0, 0, 500, 500);
        UiKit.AddImage("PanelChild", panel.Transform, 0, 0, 10, 10);
        var off = UiKit.AddImage("Off", canvas.Transform, 0, 0, 10, 10);
        UiKit.AddImage("UnderOff", off.Transform, 0, 0, 10, 10);
        off.SceneObject.SetActive(false);
        UiKit.AddImage("Last", canvas.Transform, 0, 0, 10, 10);
        var nested = SceneObject.CreateUI("Nested", canvas.Transform);
        nested.AddComponent<Canvas>().SortOrder = 1;
        UiKit.AddImage("InNested", nested.Transform, 0, 0, 10, 10);

        var graphics = new List<Graphic>();
        canvas.CollectGraphicsInDrawOrder(graphics);
        Assert.Equal(new[] { "Panel", "PanelChild", "Last" }, graphics.Select(g => g.Name).ToArray());

        var order = new List<string>();
        EngineContext.Current.UI.ForEachCanvasInOrder(c => order.Add(c.Name));
        Assert.Equal(new[] { "Canvas", "Nested" }, order);
    }

    [Fact]
    public void ClippingParentHidesChildrenOutsideItFromThePointer()
    {
        var host = HeadlessHost.Start();
        var canvas = UiKit.MakeCanvas();
        var window = UiKit.Box("Window", canvas.Transform, 0, 0, 400, 400);
        window.AddComponent<RectMask>();
        UiKit.AddButton("Wide", window.Transform, 0, 0, 800, 400);

        Assert.NotNull(host.Context.UI.PickTopmost(UiKit.Screen(300, 100)));
        Assert.Null(host.Context.UI.PickTopmost(UiKit.Screen(600, 100)));
        var clipped = window.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        Assert.True(clipped.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(0, 0, 400, 400), clip);
    }

    [Fact]
    public void PointsInTheLetterboxBarsHitNothing()
    {
        var host = HeadlessHost.Start(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 2400 });
        var canvas = UiKit.MakeCanvas();
        // Reaches below the canvas: the part in the bar is not reachable.
        UiKit.AddImage("Low", canvas.Transform, 0, -200, 500, 400);
        Assert.Null(host.Context.UI.PickTopmost(new Vector2(100, 100)));
        Assert.NotNull(host.Context.UI.PickTopmost(new Vector2(100, 300)));
    }

    [Fact]
    public void HitTestsAllocateNothingOnceWarm()
    {
        var host = HeadlessHost.Start();
        var canvas = UiKit.MakeCanvas();
        for (var i = 0; i < 20; i++) UiKit.AddButton("B" + i, canvas.Transform, i * 40, i * 40, 200, 200);
        var hits = new List<Graphic>(64);
        var ui = host.Context.UI;
        var point = UiKit.Screen(400, 400);
        ui.RaycastAll(point, hits);
        ui.PickTopmost(point);
        host.Touch.Tap(point);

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
