namespace Engine;

/// <summary>Canvases of one context and the pointer's path through their widgets.</summary>
public sealed class UISystem
{
    private readonly EngineContext _ctx;

    internal UISystem(EngineContext ctx) => _ctx = ctx;

    internal void ProcessPointer()
    {
        _ = _ctx;
    }
}
