namespace Engine;

/// <summary>All engine state of one running game; a host creates it, tests get one each.</summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    public static EngineContext? CurrentOrNull => _current;

    public Logger Logger { get; } = new();

    public void MakeCurrent() => _current = this;
}
