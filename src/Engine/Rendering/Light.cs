namespace Engine;

/// <summary>The scene's directional light, shining along its transform's forward; <see cref="Ambient"/> fills the shadows.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
}
