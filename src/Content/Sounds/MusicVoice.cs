using Common;
using DrelScripts.Managers;
using Engine;

namespace Content;

/// <summary>
/// Starts the next background track when the scene starts, and lowers it under the jingles and the boss sounds,
/// so two tunes never fight.
/// </summary>
public sealed class MusicVoice : Component
{
    public const float DuckedShare = 0.2f;

    // Share of the full volume per second the music moves towards its target.
    private const float FadeRate = 2.5f;

    public BackgroundMusicManager music = null!;
    public SoundManager sounds = null!;
    public float volume = 0.55f;

    private float _share = 1f;

    protected override void Start() => music.NextBackgroundMusic();

    protected override void LateUpdate()
    {
        var source = music.audioSource;
        if (!source.Exists()) return;
        var target = IsAnyPlaying() ? DuckedShare : 1f;
        var step = FadeRate * Time.UnscaledDeltaTime;
        _share = _share < target ? MathF.Min(target, _share + step) : MathF.Max(target, _share - step);
        source.Volume = volume * _share;
    }

    private bool IsAnyPlaying() =>
        Playing(sounds.winSound) || Playing(sounds.victorySound) || Playing(sounds.loseSound) || Playing(sounds.failSound) ||
        Playing(sounds.bossWarningSound) || Playing(sounds.bossMusic);

    private static bool Playing(AudioSource? source) => source.Exists() && source.IsPlaying;
}
