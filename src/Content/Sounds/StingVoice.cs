using Engine;

namespace Content;

/// <summary>
/// Plays the title's sting as soon as its samples are made (a frame or two after the splash opens), on an object
/// kept across the load of the game scene, so its chord fades out under the menu's music instead of being cut when
/// the splash goes. It goes itself once the sting is over.
/// </summary>
public sealed class StingVoice : Component
{
    public AudioSource source = null!;

    private bool _played;

    /// <summary>Whether the title's sting is sounding (or about to) in the current context.</summary>
    public static bool IsSounding => Scenes.FindObjectOfType<StingVoice>() is not null;

    public static StingVoice Create()
    {
        var owner = new SceneObject("TitleSting");
        Scenes.KeepAcrossLoads(owner);
        var voice = owner.AddComponent<StingVoice>();
        voice.source = owner.AddComponent<AudioSource>();
        voice.source.PlayOnAwake = false;
        voice.source.Clip = TitleSound.Sting;
        return voice;
    }

    protected override void Start() => PlayWhenMade();

    protected override void LateUpdate()
    {
        if (!_played) PlayWhenMade();
        else if (!source.IsPlaying) Destroy(SceneObject);
    }

    private void PlayWhenMade()
    {
        if (!SoundBank.IsMade(source.Clip)) return;
        _played = true;
        source.Play();
    }
}
