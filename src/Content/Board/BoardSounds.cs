using Engine;
using Hexa;
using static Content.Synth;

namespace Content;

/// <summary>
/// The puzzle half's short sounds, synthesised once: clips do not change once made, so every scene shares them. A pour
/// starts one flight sound per piece, 0.05 s apart, each piece with one of a few pitches. A collected run climbs: its
/// pieces ring the steps of one chord upwards, one step per piece (<see cref="CollectChimes"/>), so a bigger run
/// reaches higher.
/// </summary>
public static class BoardSounds
{
    public static readonly AudioClip[] Flights =
    {
        Sweep("HexFlight0", 0.08f, 500f, 780f, 0.09f),
        Sweep("HexFlight1", 0.08f, 560f, 880f, 0.09f),
        Sweep("HexFlight2", 0.08f, 630f, 990f, 0.085f),
        Sweep("HexFlight3", 0.08f, 700f, 1100f, 0.08f),
    };

    // C major pentatonic (the notes of C6/9) upwards from C5: any two sound well together, and each step is a step up.
    private static readonly int[] Ladder = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98, 100, 103, 105, 108 };

    /// <summary>The collect chimes, lowest first: step i is the chime of a run's i-th piece (the top one for any further).</summary>
    public static readonly AudioClip[] Collects = MakeCollects();

    public static AudioClip Flight => Flights[0];
    public static AudioClip Collect => Collects[0];

    // A soft thud as a stack lands; it comes with nearly every move, so it sits under the pours and the shots.
    public static readonly AudioClip Settle = Thump("StackSettle", 0.14f, 150f, 0.28f);
    public static readonly AudioClip Pick = Sweep("StackPick", 0.05f, 700f, 900f, 0.25f);
    public static readonly AudioClip Enter = Sweep("StackEnter", MovableStack._enterAudioDuration, 260f, 420f, 0.12f);

    private sealed class Turns
    {
        public readonly Dictionary<AudioClip[], int> Next = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// The next of <paramref name="clips"/> in turn. Not drawn from the random source: that would change the deals of a
    /// seeded game.
    /// </summary>
    public static AudioClip AnyOf(AudioClip[] clips)
    {
        var next = ContextLocal<Turns>.Value.Next;
        next.TryGetValue(clips, out var i);
        next[clips] = (i + 1) % clips.Length;
        return clips[i];
    }

    /// <summary>The chime of the <paramref name="step"/>-th piece of a run (0 the first).</summary>
    public static AudioClip CollectStep(int step) => Collects[Math.Clamp(step, 0, Collects.Length - 1)];

    public static AudioSource AddSource(SceneObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    private static AudioClip[] MakeCollects()
    {
        var clips = new AudioClip[Ladder.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            // Higher steps a little softer, so the top of a long run does not pierce.
            var gain = 0.14f - 0.004f * i;
            clips[i] = Chime("HexCollect" + i, Hz(Ladder[i]), gain);
        }
        return clips;
    }

    private static AudioClip Sweep(string name, float seconds, float from, float to, float gain) => Sound(name, seconds, gain, b =>
        Add(b, 0f, seconds, t =>
        {
            var u = t / seconds;
            return Cycle(from * t + (to - from) * t * u * 0.5f) * Envelope(u);
        }));

    // A small glass bell: the tone and its octave, a brief fifth above that, a sparkle and the glassy tick of the strike.
    private static AudioClip Chime(string name, float hz, float gain) => Sound(name, 0.36f, gain, b =>
    {
        var tick = new Noise((uint)hz);
        Add(b, 0f, 0.36f, t =>
        {
            var decay = MathF.Exp(-t * 11f);
            var attack = MathF.Min(1f, t * 400f);
            var sparkle = hz * 6f < Rate * 0.45f ? 0.12f * Sine(hz * 6f, t) * MathF.Exp(-t * 45f) : 0f;
            return attack * decay * (0.7f * Sine(hz, t) + 0.25f * Sine(hz * 2f, t) * MathF.Exp(-t * 8f) + 0.1f * Sine(hz * 3f, t) * MathF.Exp(-t * 20f) + sparkle) +
                0.3f * tick.Air(0.7f) * MathF.Exp(-t * 120f);
        });
    });

    private static AudioClip Thump(string name, float seconds, float pitch, float gain) => Sound(name, seconds, gain, b =>
        Add(b, 0f, seconds, t =>
        {
            // The phase of a pitch falling linearly by 40 % over the sound.
            var phase = pitch * (t - 0.2f * t * t / seconds);
            return MathF.Exp(-t * 30f) * Cycle(phase);
        }));

    // Short fade in and out, so clips start and stop without a click.
    private static float Envelope(float u) => MathF.Min(1f, u * 20f) * MathF.Min(1f, (1f - u) * 8f);
}
