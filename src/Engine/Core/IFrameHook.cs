namespace Engine;

/// <summary>A layer above the engine (tweens, SDK callbacks) that runs at its named slot of every frame.</summary>
public interface IFrameHook
{
    void Tick(EngineContext context);
}
