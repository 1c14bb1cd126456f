using Desktop.Audio;
using Engine;

namespace Desktop.Tests.Audio;

/// <summary>The software device: what it mixes is what the game asked for, loops are seamless, nothing clicks or clips.</summary>
public sealed class SoftwareSoundBackendTests
{
    private const int Rate = SoftwareSoundBackend.DefaultSampleRate;

    // A whole number of periods, so a loop of it is one continuous sine.
    private static readonly AudioClip Tone = AudioClip.Synthesize("Tone", 0.1f, Rate, t => 0.5f * MathF.Sin(2f * MathF.PI * 440f * t));

    private static float[] Render(SoftwareSoundBackend device, float seconds)
    {
        var out_ = new float[(int)(seconds * Rate)];
        device.Render(out_);
        return out_;
    }

    private static float MaxStep(float[] s)
    {
        var max = 0f;
        for (var i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void ALoopingVoicePlaysOnAcrossItsEndWithoutAStepAndAOneShotEnds()
    {
        var device = new SoftwareSoundBackend();
        var loop = device.Alias(device.Load(Tone));
        device.SetLooping(loop, true);
        device.Play(loop);
        var once = device.Alias(device.Load(Tone));
        device.Play(once);

        var first = Render(device, 0.25f);

        Assert.True(device.IsPlaying(loop));
        Assert.False(device.IsPlaying(once));
        // One sine of amplitude 0.5 steps by at most 2π·440/44100·0.5 ≈ 0.031 a sample; the one-shot's end adds a step
        // of its own only where it stops at a zero crossing.
        var loopOnly = Render(device, 0.3f);
        Assert.True(MaxStep(loopOnly) < 0.035f, $"step {MaxStep(loopOnly)}");
        Assert.True(MaxStep(first) < 0.14f);
    }

    [Fact]
    public void VolumeAndMasterScaleTheMixAndMasterZeroIsSilence()
    {
        var device = new SoftwareSoundBackend();
        var voice = device.Alias(device.Load(Tone));
        device.SetLooping(voice, true);
        device.SetVolume(voice, 0.5f);
        device.Play(voice);
        device.SetMasterVolume(0.5f);
        Render(device, 0.05f);

        var quarter = Render(device, 0.1f).Max(MathF.Abs);
        Assert.InRange(quarter, 0.12f, 0.126f);

        device.SetMasterVolume(0f);
        Render(device, 0.05f);
        Assert.Equal(0f, Render(device, 0.1f).Max(MathF.Abs));
    }

    // The mute around an ad goes at once; the sound comes back over a quarter of a second rather than with a jump.
    [Fact]
    public void TheMasterGoesDownAtOnceAndComesBackGently()
    {
        var device = new SoftwareSoundBackend();
        var voice = device.Alias(device.Load(AudioClip.Synthesize("Flat", 2f, Rate, _ => 0.5f)));
        device.SetLooping(voice, true);
        device.Play(voice);
        Render(device, 0.05f);

        device.SetMasterVolume(0f);
        var down = Render(device, 0.01f);
        Assert.Equal(0f, down[^1]);
        Assert.True(down[(int)(0.006f * Rate)] == 0f, "not silent 6 ms after the mute");

        device.SetMasterVolume(1f);
        var up = Render(device, 0.3f);
        Assert.InRange(up[(int)(0.025f * Rate)], 0.03f, 0.07f);
        Assert.InRange(up[(int)(0.125f * Rate)], 0.2f, 0.3f);
        Assert.Equal(0.5f, up[^1], 3);
    }

    private sealed class Listing : SoftwareSoundBackend
    {
        public readonly List<string> Told = new();

        protected override void OnStarted(string clip, float gain) => Told.Add(clip);
    }

    // The recorder's cue list names what is heard: a tune playing on at no volume is named as it is heard again.
    [Fact]
    public void AVoiceIsToldAsItStartsAndAgainWhenItIsHeardAfterSilence()
    {
        var device = new Listing();
        var heard = device.Alias(device.Load(Tone));
        var muted = device.Alias(device.Load(AudioClip.Synthesize("Muted", 1f, Rate, _ => 0.5f)));
        device.Play(heard);
        device.SetVolume(muted, 0f);
        device.Play(muted);
        Assert.Equal(["Tone"], device.Told);

        device.SetVolume(muted, 0.5f);
        device.SetVolume(muted, 0.7f);
        Assert.Equal(["Tone", "Muted"], device.Told);

        device.SetVolume(muted, 0f);
        device.SetVolume(muted, 0.5f);
        Assert.Equal(["Tone", "Muted", "Muted"], device.Told);
    }

    [Fact]
    public void AStoppedVoiceFadesOutInsteadOfBeingCut()
    {
        var device = new SoftwareSoundBackend();
        var voice = device.Alias(device.Load(AudioClip.Synthesize("Flat", 1f, Rate, _ => 0.8f)));
        device.Play(voice);
        Render(device, 0.1f);

        device.Stop(voice);
        var tail = Render(device, 0.05f);

        Assert.True(tail[0] > 0.7f);
        Assert.True(MaxStep(tail) < 0.01f);
        Assert.Equal(0f, tail[^1]);
    }

    [Fact]
    public void ASumOverFullScaleIsSqueezedUnderItAndTheRawPeakIsReported()
    {
        var device = new SoftwareSoundBackend();
        var clip = device.Load(Tone);
        for (var i = 0; i < 4; i++) device.Play(device.Alias(clip));

        var s = Render(device, 0.1f);

        Assert.InRange(device.RawPeak, 1.95f, 2.01f);
        Assert.True(s.Max(MathF.Abs) < 1f);
        Assert.True(device.Peak < 1f);
    }

    [Fact]
    public void AClipOfAnotherRateIsResampledToItsOwnLength()
    {
        var device = new SoftwareSoundBackend();
        var voice = device.Alias(device.Load(AudioClip.Synthesize("Slow", 0.1f, 22050, _ => 0.5f)));
        device.Play(voice);

        var s = Render(device, 0.2f);

        var sounding = s.Count(v => v > 0.25f);
        Assert.InRange(sounding, (int)(0.1f * Rate) - 2, (int)(0.1f * Rate) + 2);
    }
}
