/*
 * Holds the one shared palette and the basic sprites that the screen builders read, so a change
 * here shows on every element using that entry. The values are fixed at start-up. Two helpers
 * derive the rest: one wraps a shape in a sprite, the other darkens a face colour for the base
 * beneath it, keeping its alpha and slightly more of its blue (0.62 against 0.58).
 */
using Engine;

namespace Content;

/// <summary>The screens' colours and sprites: dark slate panels, bright buttons, gold for coins.</summary>
public static class UiLook
{
    public static readonly Color Backdrop = Color.FromHex("#111A24");
    public static readonly Color BackdropLow = Color.FromHex("#1B2A3A");
    public static readonly Color Card = Color.FromHex("#23344A");
    public static readonly Color CardEdge = Color.FromHex("#3B5573");
    public static readonly Color CardInset = Color.FromHex("#182636");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    /// <summary>
    /// The alpha of 0.72 lets 28% of the screen behind a panel show through.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.05f, 0.08f, 0.72f);
    public static readonly Color Pill = new(0.07f, 0.11f, 0.16f, 0.82f);
    public static readonly Color PillEdge = new(0.35f, 0.47f, 0.6f, 0.55f);

    public static readonly Color Green = Color.FromHex("#3DBE5C");
    public static readonly Color Blue = Color.FromHex("#2F8FE6");
    public static readonly Color Orange = Color.FromHex("#F29A1F");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Grey = Color.FromHex("#5B6B7D");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    // The place of a star not earned.
    public static readonly Color StarEmpty = new(0.3f, 0.36f, 0.45f);
    public static readonly Color Heart = Color.FromHex("#FF4D6A");
    public static readonly Color Ribbon = Color.FromHex("#E0603A");

    public static readonly Color TextLight = Color.FromHex("#F4F7FA");
    public static readonly Color TextMuted = Color.FromHex("#9FB3C8");
    public static readonly Color TextDark = Color.FromHex("#14202C");

    /// <summary>
    /// This and the next sprite use the same box shape and differ only in name and last number.
    /// </summary>
    public static readonly Sprite Rounded = new("Rounded", SpriteKey.RoundedBox, 0.22f);
    public static readonly Sprite Pillbox = new("Pill", SpriteKey.RoundedBox, 0.5f);
    public static readonly Sprite Hexagon = new("Hex", GameShapes.Hexagon);
    public static readonly Sprite Round = Sprite.Circle;

    /// <summary>
    /// Each call makes a new sprite, so code that compares sprites by reference, as SwitchIcon
    /// does, has to keep the one it got.
    /// </summary>
    public static Sprite Icon(SpriteKey shape) => new(shape.Name, shape);

    /// <summary>The darker face under a button or card that gives it depth.</summary>
    public static Color Depth(Color face) => new(face.R * 0.58f, face.G * 0.58f, face.B * 0.62f, face.A);
}
