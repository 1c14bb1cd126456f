using Common;
using DrelScripts.Managers;
using Engine;

namespace Content;

/// <summary>
/// Starts the next background track when the scene starts (as soon as its samples are made), fading it in, and
/// lowers it under the jingles and the boss sounds, so two tunes never fight. It rises again as a jingle's last
/// moments sound, so the music is back the moment the jingle is over.
/// </summary>
public sealed class MusicVoice : Component
{
    public const float DuckedShare = 0.2f;

    // Share of the full volume per second the music moves towards its target.
    private const float FadeRate = 2.5f;

    // A scene's music comes in over this long under the title's fading chord, and quicker after the scene before (that
    // music stopped with its scene).
    public const float FadeInSeconds = 1f;
    public const float SceneFadeInSeconds = 0.3f;

    // The music rises back over a jingle's last moments, as its last chord dies away.
    public const float ReturnSeconds = 0.8f;

    public BackgroundMusicManager music = null!;
    public SoundManager sounds = null!;
    public float volume = 0.55f;

    private float _share = 1f;
    private float _sinceStart;
    private float _fadeIn = FadeInSeconds;
    private bool _started;

    protected override void Start() => StartWhenMade();

    protected override void LateUpdate()
    {
        if (!_started) StartWhenMade();
        var source = music.audioSource;
        if (!source.Exists()) return;
        var step = Time.UnscaledDeltaTime;
        // Down quickly under a jingle, and up again over its last moments.
        var target = IsAnyPlaying(out var left) ? MathF.Max(DuckedShare, 1f - left / ReturnSeconds * (1f - DuckedShare)) : 1f;
        _share = _share > target ? MathF.Max(target, _share - FadeRate * step) : MathF.Min(target, _share + FadeRate * step);
        if (_started) _sinceStart += step;
        source.Volume = volume * _share * MathF.Min(1f, _sinceStart / _fadeIn);
    }

    private void StartWhenMade()
    {
        var count = music.musicClip.Count;
        if (count > 0 && !SoundBank.IsMade(music.musicClip[BackgroundMusicManager.NextIndex(count)])) return;
        _started = true;
        _fadeIn = StingVoice.IsSounding ? FadeInSeconds : SceneFadeInSeconds;
        if (music.audioSource.Exists()) music.audioSource.Volume = 0f;
        music.NextBackgroundMusic();
    }

    // Whether a jingle or the boss's sounds play, and how long the one ending last has left.
    private bool IsAnyPlaying(out float left)
    {
        left = 0f;
        var any = false;
        Check(sounds.winSound, ref any, ref left);
        Check(sounds.victorySound, ref any, ref left);
        Check(sounds.loseSound, ref any, ref left);
        Check(sounds.failSound, ref any, ref left);
        // The boss's music follows its warning: the background stays down through both.
        if (Playing(sounds.bossWarningSound) || Playing(sounds.bossMusic))
        {
            any = true;
            left = float.PositiveInfinity;
        }
        return any;
    }

    private static bool Playing(AudioSource? source) => source.Exists() && source.IsPlaying;

    private static void Check(AudioSource? source, ref bool any, ref float left)
    {
        if (!source.Exists() || !source.IsPlaying || source.Clip is not { } clip) return;
        any = true;
        left = MathF.Max(left, clip.Length - source.Time);
    }
}
