using Engine;
using Tandri.Core;

namespace DrelScripts.Managers;

/// <summary>
/// The managers library's placeholder haptics: it reads its switch and plays nothing. Named apart from the game's
/// haptics facade, so code using both namespaces (the shared waits live here) stays unambiguous.
/// </summary>
public class LegacyHapticManager : Component
{
    /// <summary>The hook the switch buttons call; with no pattern to play it only finds the component.</summary>
    public static void Hook() => Scenes.FindObjectOfType<LegacyHapticManager>()?.GetHaptic(0);

    public void GetHaptic(int hapticType)
    {
        _ = hapticType;
        _ = Prefs.GetInt(PrefKeys.MuteVibrationSwitch, 1);
    }

    public void StopAllHaptic(bool isStop) => _ = isStop;

    public void StopContinuousHaptic(bool isStop) => _ = isStop;
}
