namespace Engine;

/// <summary>How a surface looks: its colour, opacity (0..1) and a glow added on top of the lighting.</summary>
public sealed class Material
{
    public Material(Color color) => Color = color;

    public Color Color { get; set; }

    /// <summary>Multiplies the colour's alpha; below 1 the renderer draws it with the transparent pass.</summary>
    public float Opacity { get; set; } = 1f;

    public Color Emission { get; set; } = Color.Black;

    /// <summary>Unlit surfaces ignore the light (UI-like markers, effects).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Opacity * Color.A < 0.999f;

    public Material Clone() => new(Color) { Opacity = Opacity, Emission = Emission, Unlit = Unlit };
}
