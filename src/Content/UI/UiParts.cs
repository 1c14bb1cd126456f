using System.Numerics;
using Engine;

namespace Content;

/// <summary>The pieces screens are made of: cards with depth, push buttons, pills, icons and the dim behind panels.</summary>
public static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    private const float ButtonDepth = 12f;

    /// <summary>A dim that covers the whole window (also a wide window's side bars) and takes every touch.</summary>
    public static Image Dim(Transform parent)
    {
        var dim = UiKit.FullScreen("Dim", parent, UiLook.Dim);
        dim.RectTransform!.SizeDelta = new Vector2(8000f, 8000f);
        return dim;
    }

    /// <summary>A raised card: a soft shadow, a lighter rim and the face. Content goes under the returned rectangle.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var root = UiKit.Rect(name, parent, Centre, position, size);
        Flat(UiKit.Image("Shadow", root, Centre, new Vector2(0f, -18f), size + new Vector2(10f, 10f), UiLook.Rounded, UiLook.Shadow));
        UiKit.Image("Rim", root, Centre, Vector2.Zero, size + new Vector2(10f, 10f), UiLook.Rounded, UiLook.CardEdge);
        UiKit.Image("Face", root, Centre, Vector2.Zero, size, UiLook.Rounded, UiLook.Card);
        root.SceneObject.AddComponent<PopIn>();
        // A card that pops up under a finger takes no tap while it grows in (and a moment after): the tap was meant
        // for what was there before.
        root.SceneObject.AddComponent<OpeningGuard>();
        return root;
    }

    /// <summary>A ribbon across the top of a card holding its title.</summary>
    public static Text Ribbon(RectTransform card, string title, Color color)
    {
        var width = card.SizeDelta.X - 80f;
        var at = new Vector2(0f, -8f);
        Flat(UiKit.Image("RibbonDepth", card, Top, at + new Vector2(0f, -10f), new Vector2(width, 130f), UiLook.Rounded, UiLook.Depth(color)));
        Flat(UiKit.Image("Ribbon", card, Top, at, new Vector2(width, 130f), UiLook.Rounded, color));
        return UiKit.Text("Title", card, Top, at + new Vector2(0f, 4f), new Vector2(width - 40f, 110f), title, 66f, UiLook.TextLight, bold: true);
    }

    /// <summary>A button that stands up from its darker base and presses down; the face shows the pressed and disabled tints.</summary>
    public static Button PushButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string label, float fontSize, out Text text, SpriteKey? icon = null)
    {
        var root = UiKit.Rect(name, parent, anchor, position, size);
        Flat(UiKit.Image("Base", root, Centre, new Vector2(0f, -ButtonDepth), size, UiLook.Rounded, UiLook.Depth(face)));
        var body = UiKit.Image("Face", root, Centre, Vector2.Zero, size, UiLook.Rounded, face);
        Flat(UiKit.Image("Gloss", body.Transform, Top, new Vector2(0f, -size.Y * 0.2f), new Vector2(size.X - 36f, size.Y * 0.3f),
            UiLook.Pillbox, new Color(1f, 1f, 1f, 0.1f)));
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = body;
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        button.DisabledColor = new Color(0.5f, 0.53f, 0.58f, 1f);
        var textOffset = 0f;
        if (icon is { } shape)
        {
            var side = size.Y * 0.56f;
            var iconX = label.Length == 0 ? 0f : -size.X * 0.5f + side * 0.5f + 34f;
            Flat(UiKit.Image("Icon", body.Transform, Centre, new Vector2(iconX, 2f), new Vector2(side, side), UiLook.Icon(shape), Color.White));
            if (label.Length > 0) textOffset = side * 0.5f + 10f;
        }
        text = UiKit.Text("Label", body.Transform, Centre, new Vector2(textOffset, 2f), new Vector2(size.X - 40f - textOffset * 2f, size.Y - 20f),
            label, fontSize, UiLook.TextLight, bold: true);
        return button;
    }

    public static Button PushButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string label, float fontSize, SpriteKey? icon = null) =>
        PushButton(name, parent, anchor, position, size, face, label, fontSize, out _, icon);

    /// <summary>A round button with only an icon (close, settings).</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float side, Color face, SpriteKey icon)
    {
        var root = UiKit.Rect(name, parent, anchor, position, new Vector2(side, side));
        Flat(UiKit.Image("Base", root, Centre, new Vector2(0f, -8f), new Vector2(side, side), UiLook.Round, UiLook.Depth(face)));
        var body = UiKit.Image("Face", root, Centre, Vector2.Zero, new Vector2(side, side), UiLook.Round, face);
        Flat(UiKit.Image("Icon", body.Transform, Centre, Vector2.Zero, new Vector2(side * 0.58f, side * 0.58f), UiLook.Icon(icon), Color.White));
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = body;
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        button.DisabledColor = new Color(0.5f, 0.53f, 0.58f, 1f);
        return button;
    }

    /// <summary>A dark rounded pill for counters in the top bar.</summary>
    public static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = UiKit.Rect(name, parent, anchor, position, size);
        UiKit.Image("Rim", root, Centre, Vector2.Zero, size + new Vector2(6f, 6f), UiLook.Pillbox, UiLook.PillEdge);
        UiKit.Image("Face", root, Centre, Vector2.Zero, size, UiLook.Pillbox, UiLook.Pill);
        return root;
    }

    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float side, SpriteKey shape, Color color) =>
        Flat(UiKit.Image(name, parent, anchor, position, new Vector2(side, side), UiLook.Icon(shape), color));

    /// <summary>A graphic that only decorates: touches go through it to what it belongs to.</summary>
    public static T Flat<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }
}
