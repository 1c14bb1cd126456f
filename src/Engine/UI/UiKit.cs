using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Small builders for UI trees, so scenes, overlays and tests read as layout rather than plumbing. Positions and
/// sizes are in canvas units (1080 × 1920, origin bottom-left).
/// </summary>
public static class UiKit
{
    /// <summary>The anchor at the middle of the parent.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A canvas over the whole reference area.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rectangle anchored at a point of its parent (0..1 each way), its middle offset from there and sized.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>A child rectangle (x, y, w, h) measured from its parent's lower-left corner.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>A child that covers its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.Stretch();
        return rt;
    }

    /// <summary>An image on a laid-out rectangle; without a sprite it draws the plain rectangle.</summary>
    public static Image Image(RectTransform rect, Sprite? sprite = null, Color? color = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        if (sprite is not null) image.Sprite = sprite;
        if (color is { } c) image.Color = c;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color) =>
        Image(Rect(name, parent, anchor, position, size), sprite, color);

    /// <summary>A full-parent image, as a backdrop or a dimmer.</summary>
    public static Image FullScreen(string name, Transform parent, Color color) => Image(Fill(name, parent), Sprite.Square, color);

    /// <summary>A label; it never takes the pointer, so a button under it still gets the tap.</summary>
    public static Text Text(RectTransform rect, string value, float fontSize, Color color, bool bold = false)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false) =>
        Text(Rect(name, parent, anchor, position, size), value, fontSize, color, bold);

    /// <summary>A button on a laid-out rectangle, with an image as the graphic it tints and hits.</summary>
    public static Button Button(RectTransform rect, Sprite? sprite = null, Color? color = null)
    {
        if (rect.SceneObject.GetComponent<Image>() is null) Image(rect, sprite, color);
        return rect.SceneObject.AddComponent<Button>();
    }
}
