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
        // One sine of amplitude 0.5 steps by at most 2π·440/22050·0.5 ≈ 0.063 a sample; the one-shot's end adds a step
        // of its own only where it stops at a zero crossing.
        var loopOnly = Render(device, 0.3f);
        Assert.True(MaxStep(loopOnly) < 0.07f, $"step {MaxStep(loopOnly)}");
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
        var voice = device.Alias(device.Load(AudioClip.Synthesize("Fast", 0.1f, 44100, _ => 0.5f)));
        device.Play(voice);

        var s = Render(device, 0.2f);

        var sounding = s.Count(v => v > 0.25f);
        Assert.InRange(sounding, (int)(0.1f * Rate) - 2, (int)(0.1f * Rate) + 2);
    }
}
