using Engine;

namespace Content;

/// <summary>The puzzle half's short sounds, synthesised once: clips are immutable, so every scene shares them.</summary>
public static class BoardSounds
{
    private const int Rate = 22050;

    public static readonly AudioClip Flight = Sweep("HexFlight", 0.09f, 520f, 820f, 0.18f);
    public static readonly AudioClip Collect = Chime("HexCollect", 0.25f, 880f, 1320f, 0.3f);
    public static readonly AudioClip Settle = Thump("StackSettle", 0.14f, 150f, 0.5f);
    public static readonly AudioClip Pick = Sweep("StackPick", 0.05f, 700f, 900f, 0.25f);
    // As long as the tray's slide-in sound is meant to be.
    public static readonly AudioClip Enter = Sweep("StackEnter", 0.288f, 260f, 420f, 0.12f);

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
            var decay = MathF.Exp(-t * 14f);
            return gain * decay * (0.6f * MathF.Sin(2f * MathF.PI * a * t) + 0.4f * MathF.Sin(2f * MathF.PI * b * t));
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
