using Engine;
using Tandri.Core;

namespace DrelScripts.Managers;

/// <summary>An on/off music button with its own stored switch; it sets the master gain to 0 or 1 directly.</summary>
public class MusicSwitchManager : Component
{
    public SceneObject? muteSwitchButton;
    public Sprite? muteSprite;
    public Sprite? unMuteSprite;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.MuteMusicSwitch, 1) != 0) UnMuteAllSound();
        else MuteAllSound();
    }

    public void MuteSwitch()
    {
        LegacyHapticManager.Hook();
        if (Prefs.GetInt(PrefKeys.MuteMusicSwitch, 0) != 0) MuteAllSound();
        else UnMuteAllSound();
    }

    public void UnMuteAllSound()
    {
        Log.Info("UnMuted Music");
        AudioListener.Volume = 1f;
        Prefs.SetInt(PrefKeys.MuteMusicSwitch, 1);
        SwitchImage.Show(muteSwitchButton, unMuteSprite);
    }

    public void MuteAllSound()
    {
        Log.Info("Muted Music");
        AudioListener.Volume = 0f;
        Prefs.SetInt(PrefKeys.MuteMusicSwitch, 0);
        SwitchImage.Show(muteSwitchButton, muteSprite);
    }
}
