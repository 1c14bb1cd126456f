using System.Numerics;
using Engine;

namespace Hexa;

public static class HexaEvents
{
    private sealed class Handlers
    {
        internal Action<int>? OnTurnChanged;
        internal Action<HexColor, int>? OnHexCollected;
        internal Action<HexColor, int, Vector3>? OnRunCollecting;
    }

    private static Handlers H => ContextLocal<Handlers>.Value;

    public static Action<int>? OnTurnChanged { get => H.OnTurnChanged; set => H.OnTurnChanged = value; }
    public static Action<HexColor, int>? OnHexCollected { get => H.OnHexCollected; set => H.OnHexCollected = value; }

    // A run starts to go (colour, pieces, world position of its top piece); OnHexCollected follows once it is gone.
    public static Action<HexColor, int, Vector3>? OnRunCollecting { get => H.OnRunCollecting; set => H.OnRunCollecting = value; }
}
