namespace Engine;

/// <summary>A layer above the engine (the tween layer) that runs at its fixed moment of every frame.</summary>
public interface IFrameHook
{
    void Tick(EngineContext context);
}
