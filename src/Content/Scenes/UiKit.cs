/*
 * Creates UI objects in code and returns the component the caller goes on to adjust. Image and
 * Text both go through Rect, which places them by anchor, offset and size, while Canvas and
 * FullScreen stretch their rectangle instead. Parents must exist first, so a canvas is made before
 * its contents.
 */
using System.Numerics;
using Engine;

namespace Content;

/// <summary>Small builders for authored UI, so scenes read as layout rather than plumbing.</summary>
public static class UiKit
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.RectTransform!.Stretch();
        return canvas;
    }

    /// <summary>A child rectangle anchored at a point of its parent (0..1 each way), offset and sized in canvas units.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The null-forgiving mark relies on CreateUI giving its object a RectTransform; a plain
        // SceneObject would not do here.
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false)
    {
        var text = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        // Labels let the pointer through, so text laid over a button does not take its clicks.
        // Image leaves this setting alone, and callers switch it off themselves.
        text.RaycastTarget = false;
        return text;
    }

    public static Image FullScreen(string name, Transform parent, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Square;
        image.Color = color;
        return image;
    }
}
