namespace Engine;

/// <summary>A drawn shape used as a sprite; <see cref="Corner"/> is the rounding of rounded boxes, 0..0.5 of the short side.</summary>
public sealed record Sprite(string Name, SpriteShape Shape, float Corner = 0.2f)
{
    public static readonly Sprite Square = new("Square", SpriteShape.Rectangle, 0f);
    public static readonly Sprite Rounded = new("Rounded", SpriteShape.RoundedBox);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);
}
