namespace Engine;

/// <summary>Static face of the current context's master gain.</summary>
public static class AudioListener
{
    /// <summary>Master gain 0..1 over every source.</summary>
    public static float Volume
    {
        get => AudioRegistry.For(EngineContext.Current).MasterVolume;
        set => AudioRegistry.For(EngineContext.Current).MasterVolume = value;
    }
}
