/*
 * Maps the game's haptic types to the library's patterns and plays them through its single
 * instance. Every pulse ends in Haptic: HapticWithInterval first checks a stored game time, and
 * HapticWithDelay waits in a routine run by a host component. The on/off state is read from and
 * written to the library, so only that time is kept here.
 */
using System.Collections;
using Engine;
using Sdk.Haptics;

namespace Common;

/// <summary>Static face of the haptics library: play a pattern, and the library's one global on/off switch.</summary>
public static class HapticManager
{
    private sealed class State
    {
        /// <summary>
        /// Game time of the last pulse HapticWithInterval let through; Haptic and HapticWithDelay
        /// leave it alone.
        /// </summary>
        internal float LastHapticTime;
    }

    private static HapticsSdk Library => HapticsSdk.Instance;

    public static bool IsEnabled => Library.HapticsEnabled;

    public static void Haptic(HapticType type) =>
        Library.PlayPattern(PatternOf(type), defaultToRegularVibrate: true, allowRumble: false);

    // Named, not cast: the library's enum is its own and may be renumbered.
    private static HapticPattern PatternOf(HapticType type) => type switch
    {
        HapticType.Selection => HapticPattern.Selection,
        HapticType.Success => HapticPattern.Success,
        HapticType.Warning => HapticPattern.Warning,
        HapticType.Failure => HapticPattern.Failure,
        HapticType.LightImpact => HapticPattern.LightImpact,
        HapticType.MediumImpact => HapticPattern.MediumImpact,
        HapticType.HeavyImpact => HapticPattern.HeavyImpact,
        HapticType.RigidImpact => HapticPattern.RigidImpact,
        HapticType.SoftImpact => HapticPattern.SoftImpact,
        _ => HapticPattern.None,
    };

    public static void SetHapticsEnabled(bool enabled)
    {
        if (enabled) Library.TurnHapticsOn();
        else Library.TurnHapticsOff();
    }

    /// <summary>
    /// Drops a call that comes too soon instead of queueing it. The stamp is shared by all types:
    /// with interval 0.5 and a stamp of 5.0, a call at 5.25 is lost whatever its type, and one at
    /// 5.5 plays.
    /// </summary>
    public static void HapticWithInterval(HapticType type, float interval)
    {
        var state = ContextLocal<State>.Value;
        if (Time.GameTime - state.LastHapticTime < interval) return;
        state.LastHapticTime = Time.GameTime;
        Haptic(type);
    }

    /// <summary>
    /// The host runs the wait; with a null host the pulse is dropped.
    /// </summary>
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
