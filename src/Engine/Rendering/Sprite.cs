namespace Engine;

/// <summary>A drawn shape used as a sprite; <see cref="Corner"/> is the rounding of rounded boxes, 0..0.5 of the short side.</summary>
public sealed record Sprite(string Name, SpriteKey Shape, float Corner = 0.2f)
{
    public static readonly Sprite Square = new("Square", SpriteKey.Rectangle, 0f);
    public static readonly Sprite Rounded = new("Rounded", SpriteKey.RoundedBox);
    public static readonly Sprite Circle = new("Circle", SpriteKey.Circle);
}
