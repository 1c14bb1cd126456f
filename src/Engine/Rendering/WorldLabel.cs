namespace Engine;

/// <summary>
/// A short text at a point in the world (counters over stacks and guns), drawn facing the camera on top of
/// the 3D scene. <see cref="Height"/> is the letter height in world units, so labels shrink with distance.
/// </summary>
public sealed class WorldLabel : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float Height { get; set; } = 0.25f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn behind the text for contrast; alpha 0 draws nothing.</summary>
    public Color Background { get; set; } = new(0f, 0f, 0f, 0.45f);

    public bool Bold { get; set; } = true;
}
