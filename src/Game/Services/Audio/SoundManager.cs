using Engine;
using Tandri.Core;
using Tweening;

namespace Common;

/// <summary>
/// Owns the master gain (sound on or off, muted around ads), plays the level-end jingles and the boss sequence,
/// and keeps the per-category volumes that sources pick up through <see cref="SoundSettingsInjector"/>.
/// </summary>
public partial class SoundManager : MonoSingleton<SoundManager>
{
    // How often the near alert sounds again after the first time.
    public const int BossNearAlertRepeats = 5;

    public float globalVolume = 1f;

    // Each on a scene object of its own that plays its clip when the object becomes active.
    public AudioSource? winSound;
    public AudioSource? victorySound;
    public AudioSource? loseSound;
    public AudioSource? failSound;
    public AudioSource? bossWarningSound;
    public AudioSource? bossMusic;
    public AudioSource? bossNearAlert;

    // Plays the one-shots asked for through PlaySound (booster moments and the like).
    public AudioSource? effectsSource;

    private readonly List<SoundData> _soundData = new();

    public event Action? OnSoundSettingsChanged;

    public IReadOnlyList<SoundData> SoundDataEntries => _soundData;

    public override void Initialize()
    {
        base.Initialize();
        SetGlobalVolume();
    }

    public void SetGlobalVolume() => AudioListener.Volume = Constants.SoundEnabled ? globalVolume : 0f;

    public void SetMuted(bool isMuted) => AudioListener.Volume = !isMuted && Constants.SoundEnabled ? globalVolume : 0f;

    public float GetVolume(SoundType soundType)
    {
        var entry = Find(soundType);
        return entry?.volume ?? 1f;
    }

    public void SetVolume(SoundType soundType, float volume)
    {
        var entry = Find(soundType);
        if (entry is null)
        {
            entry = new SoundData { soundType = soundType };
            _soundData.Add(entry);
        }
        entry.volume = volume;
        OnSoundSettingsChanged?.Invoke();
    }

    public void PlayWinSound() => PlayJingle(winSound);
    public void PlayVictorySound() => PlayJingle(victorySound);
    public void PlayLoseSound() => PlayJingle(loseSound);
    public void PlayFailSound() => PlayJingle(failSound);

    /// <summary>A one-shot through the effects source at the volume of its category.</summary>
    public void PlaySound(AudioClip? clip, SoundType soundType = SoundType.None)
    {
        if (clip is null || !effectsSource.Exists() || !effectsSource.IsActiveAndEnabled) return;
        effectsSource.PlayOneShot(clip, GetVolume(soundType));
    }

    public void PlayBossSounds()
    {
        StopBossSounds();
        SetSourceActive(bossWarningSound, true);
        // Real time: a pause during the warning must not hold the music back for ever.
        Tweens.DelayedCall(ClipLength(bossWarningSound), StartBossMusic, unscaled: true).SetTarget(this);
    }

    public void PlayBossNearAlert()
    {
        if (!bossNearAlert.Exists()) return;
        if (bossNearAlert.SceneObject.ActiveSelf) bossNearAlert.Play();
        else bossNearAlert.SceneObject.SetActive(true);
        var length = ClipLength(bossNearAlert);
        for (var i = 1; i <= BossNearAlertRepeats; i++)
            Tweens.DelayedCall(length * i, ReplayBossNearAlert, unscaled: true).SetTarget(this);
    }

    public void StopBossSounds()
    {
        Tweens.Kill(this);
        SetSourceActive(bossWarningSound, false);
        SetSourceActive(bossMusic, false);
        SetSourceActive(bossNearAlert, false);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    private SoundData? Find(SoundType soundType)
    {
        foreach (var entry in _soundData)
            if (entry.soundType == soundType) return entry;
        return null;
    }

    private void PlayJingle(AudioSource? source)
    {
        StopBossSounds();
        if (!source.Exists()) return;
        // Off and on again, so a jingle still sounding starts over from its beginning.
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
    }

    private void StartBossMusic() => SetSourceActive(bossMusic, true);

    private void ReplayBossNearAlert()
    {
        if (bossNearAlert.Exists() && bossNearAlert.IsActiveAndEnabled) bossNearAlert.Play();
    }

    private static void SetSourceActive(AudioSource? source, bool active)
    {
        if (source.Exists()) source.SceneObject.SetActive(active);
    }

    private static float ClipLength(AudioSource? source) => source.Exists() && source.Clip is { } clip ? clip.Length : 0f;
}
