using Engine;

namespace Sdk.Ads;

/// <summary>The shapes the stand-in ad card draws with besides the engine's own; the desktop program gives them their look.</summary>
public static class AdShapes
{
    public static readonly SpriteKey Play = new("AdPlay");
    public static readonly SpriteKey Ring = new("AdRing");
    public static readonly SpriteKey Check = new("AdCheck");
}
