using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Builds small widget trees. The default host screen is 540 × 960, half the canvas size, so screen = canvas / 2.</summary>
internal static class UiKit
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object whose rectangle is (x, y, w, h) inside its parent's rectangle.</summary>
    public static SceneObject Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }

    public static Image AddImage(string name, Transform parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).AddComponent<Image>();

    public static Button AddButton(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = Box(name, parent, x, y, w, h);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>The screen point (pixels) of a canvas point on the default 540 × 960 screen.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX / 2f, canvasY / 2f);
}
