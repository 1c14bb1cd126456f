namespace Engine;

/// <summary>Size in pixels of the surface the game draws to.</summary>
public static class Screen
{
    public static int Width => EngineContext.Current.ScreenWidth;
    public static int Height => EngineContext.Current.ScreenHeight;
}
