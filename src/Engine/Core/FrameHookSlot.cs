namespace Engine;

/// <summary>The named places in the frame where a layer above the engine runs; <see cref="EngineLoop.HookOrder"/> gives their order.</summary>
public enum FrameHookSlot
{
    Tweens,
    SdkCallbacks,
}
