using System.Numerics;
using Desktop.Ui;

namespace Desktop.Rendering;

/// <summary>
/// How the sprites of one key are drawn. In the UI either as one convex outline in the image's rectangle, which
/// fills cut, or as an icon drawn whole from parts. In the world as a fan from the centre over an outline in the
/// unit square, or as a band.
/// </summary>
internal sealed record SpriteLook
{
    public UiOutline? Outline { get; init; }
    public IconDrawing? Icon { get; init; }

    /// <summary>The world outline for a sprite of that corner rounding (most ignore it).</summary>
    public Func<float, Vector2[]> WorldOutline { get; init; } = static _ => SpriteOutlines.Circle;

    /// <summary>Lying flat on the ground it fades out towards its rim: shadows and glows should not have a hard edge.</summary>
    public bool SoftOnGround { get; init; }

    /// <summary>Drawn in the world as a band round the centre, not a filled fan.</summary>
    public bool Band { get; init; }

    /// <summary>A large opaque one gets a lighter top edge in the UI, which makes panels read as raised.</summary>
    public bool RaisedTop { get; init; }
}
