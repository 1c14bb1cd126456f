namespace Engine;

/// <summary>
/// How tall text is drawn, in window pixels. Every text of the UI and every world label gets its drawn size from
/// <see cref="Pixels"/>, so a scale the player chooses for text would be applied here and nowhere else. The
/// screens are laid out so that no text needs the floor at 540 × 960 or in a 720-pixel-high window; it keeps text
/// readable in smaller windows, and world labels that stand far from the camera.
/// </summary>
public static class ReadableText
{
    /// <summary>The smallest letter height (the font's size) the game draws, pixels.</summary>
    public const float FloorPixels = 12f;

    /// <summary>The drawn height of a text the layout sizes at <paramref name="designPixels"/>.</summary>
    public static float Pixels(float designPixels) => MathF.Max(designPixels, FloorPixels);
}
