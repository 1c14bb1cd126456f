/*
 * Keeps the vibration choice in the preferences, nonzero for on, and shows it as the button's
 * sprite. Start and MuteSwitch read the stored value, then go through UnMuteAllSound or
 * MuteAllSound, which write it and swap the sprite.
 */
using Engine;
using Tandri.Core;

namespace DrelScripts.Managers;

/// <summary>An on/off vibration button with its own stored switch; it changes no gain and no haptics switch.</summary>
public class VibrationSwitchManager : Component
{
    public SceneObject? muteSwitchButton;
    public Sprite? muteSprite;
    public Sprite? unMuteSprite;

    protected override void Start()
    {
        // On by default; either branch also writes the key, so a first run leaves 1 stored.
        if (Prefs.GetInt(PrefKeys.MuteVibrationSwitch, 1) != 0) UnMuteAllSound();
        else MuteAllSound();
    }

    public void MuteSwitch()
    {
        LegacyHapticManager.Hook();
        // The fallback 0 counts only while no value is stored, and then the press turns vibration
        // on.
        if (Prefs.GetInt(PrefKeys.MuteVibrationSwitch, 0) != 0) MuteAllSound();
        else UnMuteAllSound();
    }

    public void UnMuteAllSound()
    {
        Log.Info("UnMuted Vibration");
        Prefs.SetInt(PrefKeys.MuteVibrationSwitch, 1);
        SwitchImage.Show(muteSwitchButton, unMuteSprite);
    }

    public void MuteAllSound()
    {
        Log.Info("Muted Vibration");
        Prefs.SetInt(PrefKeys.MuteVibrationSwitch, 0);
        SwitchImage.Show(muteSwitchButton, muteSprite);
    }
}
