using Engine;
using Tandri.Core;

namespace DrelScripts.Managers;

/// <summary>A playlist of background tracks that moves on by one track at each call, across application runs.</summary>
public class BackgroundMusicManager : MonoSingleton<BackgroundMusicManager>
{
    public int currentMusicIndex = -1;
    public AudioSource? audioSource;
    public List<AudioClip> musicClip = new();

    /// <summary>Plays the track after the stored one (the first after the last) and stores its index.</summary>
    public void NextBackgroundMusic()
    {
        if (musicClip.Count == 0) return;
        var next = NextIndex(musicClip.Count);
        PlayClip(next);
        Prefs.SetInt(PrefKeys.CurrentBackgroundMusic, next);
    }

    /// <summary>The index <see cref="NextBackgroundMusic"/> plays next in a playlist of <paramref name="count"/> tracks.</summary>
    public static int NextIndex(int count)
    {
        var next = Prefs.GetInt(PrefKeys.CurrentBackgroundMusic, -1) + 1;
        // A stored index beyond the list (a shorter playlist than last run's, an edited file) starts it over.
        return next < 0 || next >= count ? 0 : next;
    }

    public void ChangeBackgroundMusic(int index)
    {
        if (index < 0 || index >= musicClip.Count) return;
        PlayClip(index);
    }

    private void PlayClip(int index)
    {
        currentMusicIndex = index;
        if (!audioSource.Exists()) return;
        audioSource.Clip = musicClip[index];
        audioSource.Play();
    }
}
