using Engine;
using Tandri.Core;

namespace DrelScripts.Managers;

/// <summary>
/// The music switch, stored under its own key and on by default. It silences only the music sources it is given
/// (they play on unheard, so the tune is where it would be when it comes back); the master gain stays the sound
/// switch's, so Sound off still silences everything whatever this switch says.
/// </summary>
public class MusicSwitchManager : Component
{
    public List<AudioSource> musicSources = new();

    public static bool IsMusicOn => Prefs.GetInt(PrefKeys.MuteMusicSwitch, 1) != 0;

    // A stored choice holds from the scene's first frame; applying it is not a change, so nothing is logged or written.
    protected override void Start() => Apply(IsMusicOn);

    public void UnMuteAllSound()
    {
        Log.Info("UnMuted Music");
        Prefs.SetInt(PrefKeys.MuteMusicSwitch, 1);
        Apply(true);
    }

    public void MuteAllSound()
    {
        Log.Info("Muted Music");
        Prefs.SetInt(PrefKeys.MuteMusicSwitch, 0);
        Apply(false);
    }

    private void Apply(bool isOn)
    {
        foreach (var source in musicSources)
            if (source.Exists()) source.Mute = !isOn;
    }
}
