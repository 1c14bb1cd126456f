/*
 * Checks how a RectTransform works out its rectangle from its parent, anchors, pivot, position and
 * size, and how scale and rotation then act on it. Rect is the layout result and leaves the
 * element's own scale out; GetWorldCorners and Contains include scale and rotation, also those
 * inherited from parents. The tests change properties and read the results straight back, with no
 * frame in between, so a rectangle must follow a change in itself or above it at once.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent rectangle is (100, 200) to (900, 1200).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 450f, 650f, 100f, 100f)]   // centred, fixed size
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 110f, 220f, 50f, 60f)]                // lower-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 50f, 60f, 840f, 1120f, 50f, 60f)]             // upper-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 800f, 1000f)]             // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 120f, 230f, 760f, 940f)]          // stretch with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -100f, 80f, 150f, 230f, 700f, 80f)]            // bottom bar
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 1f, 0f, 0f, 0f, 40f, 300f, 660f, 400f, 40f)]        // half-width strip, pivot top-left
    public void ChildRectFollowsAnchorsPivotPositionAndSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var parent = UiKit.Box("Parent", canvas.Transform, 100, 200, 800, 1000).SceneObject;
        var rt = SceneObject.CreateUI("Child", parent.Transform).RectTransform!;
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        // The size is the anchor span plus SizeDelta, and the pivot sits at its share of the
        // anchor span plus AnchoredPosition. For the row with margins the width is 800 - 40 = 760
        // and the left edge 500 - 380 = 120. For the strip the width is half of 800, and with the
        // pivot at the top its lower edge is 700 - 40 = 660.
        Assert.Equal(new Rect(x, y, w, h), rt.Rect);
        Assert.Equal(w, rt.Width);
        Assert.Equal(h, rt.Height);
        Assert.True(rt.Contains(new Vector2(x + w / 2, y + h / 2)));
        // One unit to the left of the lower-left corner is already outside.
        Assert.False(rt.Contains(new Vector2(x - 1, y)));
    }

    [Fact]
    public void CanvasRootCoversTheReferenceAreaWhateverItsOwnSettings()
    {
        using var host = HeadlessHost.Start();
        var o = SceneObject.CreateUI("Root");
        o.RectTransform!.SizeDelta = new Vector2(5, 5);
        o.RectTransform.AnchoredPosition = new Vector2(300, 300);
        // Without a parent the element is placed in the 1080 × 1920 area from its centre: 540 +
        // 300 - 2.5 = 837.5 and 960 + 300 - 2.5 = 1257.5.
        Assert.Equal(new Rect(837.5f, 1257.5f, 5, 5), o.RectTransform.Rect);   // a plain root sits in the canvas area

        // As soon as the object carries a Canvas, its own size and position no longer count and it
        // fills the whole area.
        o.AddComponent<Canvas>();
        Assert.Equal(new Rect(0, 0, 1080, 1920), o.RectTransform.Rect);
    }

    [Fact]
    public void ChildRectUpdatesWhenAnythingAboveChanges()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Box("Panel", canvas.Transform, 0, 0, 400, 400).SceneObject;
        var other = UiKit.Box("Other", canvas.Transform, 500, 500, 200, 200).SceneObject;
        var child = SceneObject.CreateUI("Child", panel.Transform).RectTransform!;
        child.Stretch();
        // Rect is read between the changes on purpose: a value remembered from an earlier read
        // would then fail the next check.
        Assert.Equal(new Rect(0, 0, 400, 400), child.Rect);

        panel.RectTransform!.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Rect(0, 0, 600, 300), child.Rect);
        panel.RectTransform.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Rect(10, 20, 600, 300), child.Rect);

        // Once it is moved under another parent, the stretched child must take that parent's
        // rectangle, not the one it had before.
        child.SetParent(other.Transform, false);
        Assert.Equal(new Rect(500, 500, 200, 200), child.Rect);
    }

    [Fact]
    public void ScaleAndRotationTurnTheElementAndItsChildrenAboutThePivot()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Box("Panel", canvas.Transform, 100, 100, 200, 100).SceneObject;
        var rt = panel.RectTransform!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(200, 150);   // keeps the rect at 100..300 × 100..200, pivot (200, 150)
        var child = UiKit.Box("Child", panel.Transform, 0, 0, 20, 20);
        Span<Vector2> corners = stackalloc Vector2[4];

        // Distances from the pivot (200, 150) are scaled, so the lower-left corner goes to 200 -
        // 100 × 2 = 0 and 150 - 50 × 0.5 = 125. The child turns about the panel's pivot, not its
        // own: its right edge at 120 goes to 200 - 80 × 2 = 40.
        rt.LocalScale = new Vector3(2, 0.5f, 1);
        rt.GetWorldCorners(corners);
        AssertClose(new Vector2(0, 125), corners[0]);
        AssertClose(new Vector2(400, 175), corners[2]);
        Assert.Equal(new Rect(100, 100, 200, 100), rt.Rect);    // layout ignores scale
        child.GetWorldCorners(corners);
        AssertClose(new Vector2(0, 125), corners[0]);
        AssertClose(new Vector2(40, 135), corners[2]);

        rt.LocalScale = Vector3.One;
        // A quarter turn takes an offset (x, y) from the pivot to (-y, x), so the lower-left
        // corner at (-100, -50) goes to (50, -100), which is the point (250, 50). The corner keeps
        // its index although it is now at the lower right.
        rt.LocalEulerAngles = new Vector3(0, 0, 90);   // a quarter turn counter-clockwise
        rt.GetWorldCorners(corners);
        AssertClose(new Vector2(250, 50), corners[0]);
        AssertClose(new Vector2(150, 250), corners[2]);
        // The turned panel covers 150..250 × 50..250. The first point is inside only after the
        // turn and the second was inside only before it, so both would fail if rotation were
        // ignored.
        Assert.True(rt.Contains(new Vector2(200, 240)));
        Assert.False(rt.Contains(new Vector2(290, 150)));

        // At scale zero the element has no area, so not even its pivot point counts as inside.
        rt.LocalScale = Vector3.Zero;
        Assert.False(rt.Contains(new Vector2(200, 150)));
    }

    [Fact]
    public void SizeAndOffsetHelpersKeepTheAnchors()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var parent = UiKit.Box("Parent", canvas.Transform, 100, 200, 800, 1000).SceneObject;
        var rt = SceneObject.CreateUI("Child", parent.Transform).RectTransform!;
        rt.Stretch();

        // The anchors stay stretched, so the wanted size is reached through SizeDelta: 500 - 800 =
        // -300 and 100 - 1000 = -900. The result stays centred in the parent.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);
        Assert.Equal(new Rect(250, 650, 500, 100), rt.Rect);
        Assert.Equal(new Vector2(-300, -900), rt.SizeDelta);

        rt.Stretch();
        // Offsets are measured from the lower-left and the upper-right anchor, so insets at the
        // top and right are negative. The right edge becomes 900 - 30 = 870, which leaves a width
        // of 870 - 110 = 760. Setting one offset must leave the other corner in place.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(110, 220, 760, 940), rt.Rect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    /// <summary>
    /// Compares to three decimals, because scaling and rotating corners can leave small rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
