namespace Engine;

/// <summary>
/// Names the drawn shape of a sprite (sprites are drawn shapes, not image files). The engine names only the
/// shapes it draws with itself; a game names its own, and the program that draws maps every key to its look.
/// </summary>
public readonly record struct SpriteKey(string Name)
{
    /// <summary>A plain box: what full-screen images are.</summary>
    public static readonly SpriteKey Rectangle = new("Rectangle");

    /// <summary>A box whose corners are rounded by the sprite's <see cref="Sprite.Corner"/>.</summary>
    public static readonly SpriteKey RoundedBox = new("RoundedBox");

    /// <summary>A circle, or an ellipse in a rectangle that is not square: a sprite renderer's default.</summary>
    public static readonly SpriteKey Circle = new("Circle");

    public override string ToString() => Name;
}
