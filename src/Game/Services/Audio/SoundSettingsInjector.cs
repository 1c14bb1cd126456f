using Engine;

namespace Common;

/// <summary>Keeps one audio source at the volume of its sound category, following every change of it.</summary>
public sealed class SoundSettingsInjector : Component
{
    private SoundManager.SoundType _soundType;
    private AudioSource? _audioSource;
    private SoundManager? _subscribedTo;

    public SoundManager.SoundType SoundType => _soundType;

    /// <summary>Authoring: the category, and the source when it is not the one on this object.</summary>
    public SoundSettingsInjector Configure(SoundManager.SoundType soundType, AudioSource? audioSource = null)
    {
        _soundType = soundType;
        _audioSource = audioSource;
        return this;
    }

    protected override void OnEnable()
    {
        if (!_audioSource.Exists()) _audioSource = SceneObject.GetComponent<AudioSource>();
        var manager = SoundManager.Instance;
        if (manager is null)
        {
            Log.Error("SoundManager is not found", this);
            return;
        }
        ApplyVolume();
        manager.OnSoundSettingsChanged += ApplyVolume;
        _subscribedTo = manager;
    }

    protected override void OnDisable()
    {
        if (_subscribedTo.Exists()) _subscribedTo.OnSoundSettingsChanged -= ApplyVolume;
        _subscribedTo = null;
    }

    private void ApplyVolume()
    {
        var manager = SoundManager.Instance;
        if (manager is not null && _audioSource.Exists()) _audioSource.Volume = manager.GetVolume(_soundType);
    }
}
