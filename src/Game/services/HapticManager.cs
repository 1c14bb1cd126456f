using Engine;

namespace Common;

/// <summary>Static face of the haptics library: play a pattern, and one global on/off switch.</summary>
public static class HapticManager
{
    private sealed class State
    {
        public bool Enabled = true;
        public float LastHapticTime;
        public readonly List<HapticType> Played = new();
    }

    private static State S => ContextLocal<State>.Value;

    public static bool IsEnabled => S.Enabled;

    /// <summary>Patterns played while the switch was on, oldest first (a desktop has nothing to feel).</summary>
    public static IReadOnlyList<HapticType> Played => S.Played;

    public static void Haptic(HapticType type)
    {
        if (!S.Enabled || type == HapticType.None) return;
        S.Played.Add(type);
        if (S.Played.Count > 64) S.Played.RemoveAt(0);
    }

    public static void SetHapticsEnabled(bool enabled) => S.Enabled = enabled;

    public static void HapticWithInterval(HapticType type, float interval)
    {
        if (Time.GameTime - S.LastHapticTime < interval) return;
        S.LastHapticTime = Time.GameTime;
        Haptic(type);
    }

    public static void HapticWithDelay(HapticType type, float delay, Component? host)
    {
        if (host is null) return;
        host.StartRoutine(Delayed(type, delay));
    }

    private static System.Collections.IEnumerator Delayed(HapticType type, float delay)
    {
        yield return new WaitSeconds(delay);
        Haptic(type);
    }
}
