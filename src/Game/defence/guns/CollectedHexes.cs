using Engine;
using Hexa;

namespace Defence.Guns;

/// <summary>
/// Stand-in for the board's collection event until the puzzle half's event hub exists: the guns listen here,
/// and whoever collects a run raises it. Held per engine context.
/// </summary>
public static class CollectedHexes
{
    private sealed class Handlers
    {
        public Action<HexColor, int>? OnHexCollected;
    }

    private static Handlers H => ContextLocal<Handlers>.Value;

    public static Action<HexColor, int>? OnHexCollected { get => H.OnHexCollected; set => H.OnHexCollected = value; }
}
