/*
 * Keeps the board's turn and collection callbacks per engine context, so subscribing or invoking
 * through a property touches only the current context's delegates.
 */
using Engine;

namespace Hexa;

public static class HexaEvents
{
    private sealed class Handlers
    {
        internal Action<int>? OnTurnChanged;
        internal Action<HexColor, int>? OnHexCollected;
    }

    private static Handlers H => ContextLocal<Handlers>.Value;

    public static Action<int>? OnTurnChanged { get => H.OnTurnChanged; set => H.OnTurnChanged = value; }
    public static Action<HexColor, int>? OnHexCollected { get => H.OnHexCollected; set => H.OnHexCollected = value; }
}
