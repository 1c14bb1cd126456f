using Engine;

namespace Content;

/// <summary>
/// When the window is wide enough for a column beside the play area on each side (a landscape window), the HUD
/// moves out of the play area's way: the top bars to the window's corners (the wide canvas does that by itself),
/// the boosters into a column at the right, and the camera comes closer so the wall, the board and the tray fill
/// the window's height.
/// </summary>
public static class WideLayout
{
    /// <summary>Canvas units the window must show across: the portrait column and room for a side column on each side.</summary>
    public const float MinimumCanvasWidth = 1800f;

    public static bool IsWide(EngineContext ctx) => ctx.UI.VisibleCanvasRect.Width >= MinimumCanvasWidth;
}
