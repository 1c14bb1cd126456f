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

    /// <summary>
    /// The letter height drawn for <paramref name="camera"/>, window pixels: the world height seen at the label's
    /// depth, held at the readable floor; 0 when the label is behind the camera or has nothing to say.
    /// </summary>
    public float PixelHeight(Camera camera)
    {
        var px = DesignPixelHeight(camera);
        return px > 0f ? ReadableText.Pixels(px) : 0f;
    }

    /// <summary>The world height seen at the label's depth, window pixels, before the floor; 0 behind the camera.</summary>
    public float DesignPixelHeight(Camera camera)
    {
        if (_text.Length == 0) return 0f;
        var depth = camera.WorldToScreenPoint(Transform.Position).Z;
        if (depth <= camera.NearClip) return 0f;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return Height / (2f * depth * tan) * SceneObject.Context.ScreenHeight;
    }
}
