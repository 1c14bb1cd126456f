namespace Engine;

/// <summary>The scope of <see cref="EngineContext.Enter"/>: disposing it makes the context that was current before current again.</summary>
public readonly struct EngineContextScope : IDisposable
{
    private readonly EngineContext? _previous;

    internal EngineContextScope(EngineContext? previous) => _previous = previous;

    public void Dispose()
    {
        if (_previous is null) EngineContext.ClearCurrent();
        else _previous.MakeCurrent();
    }
}
