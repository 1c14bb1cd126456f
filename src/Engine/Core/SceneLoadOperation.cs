namespace Engine;

/// <summary>A background scene load; <see cref="IsDone"/> turns true once the new scene has replaced the old.</summary>
public sealed class SceneLoadOperation : IYieldWait
{
    internal SceneLoadOperation(int buildIndex, long requestFrame)
    {
        BuildIndex = buildIndex;
        RequestFrame = requestFrame;
    }

    public int BuildIndex { get; }
    internal long RequestFrame { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
    bool IYieldWait.KeepWaiting => !IsDone;
}
