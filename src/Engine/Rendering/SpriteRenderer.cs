using System.Numerics;

namespace Engine;

/// <summary>A sprite in the world, drawn as a quad that faces the camera.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite Sprite { get; set; } = Sprite.Circle;

    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Lies flat on the ground (XZ plane) instead of facing the camera.</summary>
    public bool FlatOnGround { get; set; }
}
