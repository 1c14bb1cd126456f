using Engine;
using Hexa;

namespace Content;

/// <summary>
/// The puzzle half's short sounds, synthesised once: clips are immutable, so every scene shares them. A pour or a
/// collection starts one sound per piece, 0.05 s apart; each piece gets one of a few pitches (the collect chimes are
/// the notes of one chord), so a run of ten rings like a wind chime instead of one tone piling up on itself.
/// </summary>
public static class BoardSounds
{
    private const int Rate = 22050;

    public static readonly AudioClip[] Flights =
    {
        Sweep("HexFlight0", 0.08f, 500f, 780f, 0.09f),
        Sweep("HexFlight1", 0.08f, 560f, 880f, 0.09f),
        Sweep("HexFlight2", 0.08f, 630f, 990f, 0.085f),
        Sweep("HexFlight3", 0.08f, 700f, 1100f, 0.08f),
    };

    // C major pentatonic over two octaves: any of them sound well together.
    public static readonly AudioClip[] Collects =
    {
        Chime("HexCollect0", 0.3f, 1046.5f, 2093f, 0.14f),
        Chime("HexCollect1", 0.3f, 1174.7f, 2349.3f, 0.13f),
        Chime("HexCollect2", 0.3f, 1318.5f, 2637f, 0.13f),
        Chime("HexCollect3", 0.3f, 1568f, 3136f, 0.12f),
        Chime("HexCollect4", 0.3f, 1760f, 3520f, 0.11f),
        Chime("HexCollect5", 0.3f, 2093f, 4186f, 0.1f),
    };

    public static AudioClip Flight => Flights[0];
    public static AudioClip Collect => Collects[0];
    public static readonly AudioClip Settle = Thump("StackSettle", 0.14f, 150f, 0.4f);
    public static readonly AudioClip Pick = Sweep("StackPick", 0.05f, 700f, 900f, 0.25f);
    public static readonly AudioClip Enter = Sweep("StackEnter", MovableStack._enterAudioDuration, 260f, 420f, 0.12f);

    private sealed class Turns
    {
        public readonly Dictionary<AudioClip[], int> Next = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// The next of <paramref name="clips"/> in turn, so the pieces of a stack (made one after another) climb the
    /// chord. Not drawn from the random source: that would change the deals of a seeded game.
    /// </summary>
    public static AudioClip AnyOf(AudioClip[] clips)
    {
        var next = ContextLocal<Turns>.Value.Next;
        next.TryGetValue(clips, out var i);
        next[clips] = (i + 1) % clips.Length;
        return clips[i];
    }

    public static AudioSource AddSource(SceneObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    private static AudioClip Sweep(string name, float seconds, float from, float to, float gain) =>
        AudioClip.Synthesize(name, seconds, Rate, t =>
        {
            var u = t / seconds;
            var phase = 2f * MathF.PI * (from * t + (to - from) * t * u * 0.5f);
            return gain * MathF.Sin(phase) * Envelope(u);
        });

    private static AudioClip Chime(string name, float seconds, float a, float b, float gain) =>
        AudioClip.Synthesize(name, seconds, Rate, t =>
        {
            var decay = MathF.Exp(-t * 12f);
            var attack = MathF.Min(1f, t * 400f);
            return gain * attack * decay * (0.75f * MathF.Sin(2f * MathF.PI * a * t) + 0.25f * MathF.Sin(2f * MathF.PI * b * t) * MathF.Exp(-t * 10f));
        });

    private static AudioClip Thump(string name, float seconds, float pitch, float gain) =>
        AudioClip.Synthesize(name, seconds, Rate, t =>
        {
            var falling = pitch * (1f - 0.4f * t / seconds);
            return gain * MathF.Exp(-t * 30f) * MathF.Sin(2f * MathF.PI * falling * t);
        });

    // Short fade in and out, so clips start and stop without a click.
    private static float Envelope(float u) => MathF.Min(1f, u * 20f) * MathF.Min(1f, (1f - u) * 8f);
}
