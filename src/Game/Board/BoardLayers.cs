using Engine;

namespace Hexa;

/// <summary>Physics layers of the puzzle half, in one place so the scene and the ray casts agree.</summary>
public static class BoardLayers
{
    // Layer 0 is the default for everything else; the defence keeps its own layers above 10.
    public const int TrayStack = 8;

    public static int TrayStackMask => LayerMask.GetMask(TrayStack);
}
