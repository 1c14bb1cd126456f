using System.Collections;
using Engine;
using Sdk.Haptics;

namespace Common;

/// <summary>Static face of the haptics library: play a pattern, and the library's one global on/off switch.</summary>
public static class HapticManager
{
    private sealed class State
    {
        internal float LastHapticTime;
    }

    private static HapticsSdk Library => HapticsSdk.Instance;

    public static bool IsEnabled => Library.HapticsEnabled;

    /// <summary>The library's pattern values are the haptic types' values, passed unchanged.</summary>
    public static void Haptic(HapticType type) =>
        Library.PlayPattern((HapticPattern)(int)type, defaultToRegularVibrate: true, allowRumble: false);

    public static void SetHapticsEnabled(bool enabled)
    {
        if (enabled) Library.TurnHapticsOn();
        else Library.TurnHapticsOff();
    }

    public static void HapticWithInterval(HapticType type, float interval)
    {
        var state = ContextLocal<State>.Value;
        if (Time.GameTime - state.LastHapticTime < interval) return;
        state.LastHapticTime = Time.GameTime;
        Haptic(type);
    }

    public static void HapticWithDelay(HapticType type, float delay, Component? host)
    {
        if (host is null) return;
        host.StartRoutine(Delayed(type, delay));
    }

    private static IEnumerator Delayed(HapticType type, float delay)
    {
        yield return new WaitSeconds(delay);
        Haptic(type);
    }
}
