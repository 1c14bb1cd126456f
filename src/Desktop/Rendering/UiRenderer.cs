using Engine;

namespace Desktop.Rendering;

/// <summary>Draws the UI canvases over the 3D scene, scaled from the reference size to the window.</summary>
internal sealed class UiRenderer
{
    private readonly FontSet _fonts;

    public UiRenderer(FontSet fonts) => _fonts = fonts;

    public void Draw(EngineContext ctx)
    {
        _ = ctx;
        _ = _fonts;
    }
}
