using Desktop.Audio;
using Engine;

namespace Desktop.Tests.Audio;

/// <summary>
/// A headless game heard through the software device, as a run with --record-audio hears it: each stepped frame is
/// mixed and rendered, its samples kept in order, and every voice that starts audibly is listed (seconds, clip, gain).
/// </summary>
internal sealed class HeardMix : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Device _device;
    private readonly AudioMixer _mixer;
    private readonly List<float> _samples = new();
    private double _owed;

    public HeardMix(HeadlessHost host)
    {
        _host = host;
        _device = new Device(this);
        _mixer = new AudioMixer(_device);
    }

    public int Rate => _device.SampleRate;
    public List<(double At, string Clip, float Gain)> Cues { get; } = new();
    public float[] Samples => _samples.ToArray();
    public double Seconds => (double)_samples.Count / Rate;

    /// <summary>Steps and hears frames for <paramref name="seconds"/> of the host's frame time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / _host.FrameDelta);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps and hears frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += _host.FrameDelta)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    private void Frame()
    {
        _host.Step();
        _mixer.Update(_host.Context);
        _owed += _host.FrameDelta * Rate;
        var n = (int)_owed;
        _owed -= n;
        var buffer = new float[n];
        _device.Render(buffer);
        _samples.AddRange(buffer);
    }

    public void Dispose() => _mixer.Dispose();

    private sealed class Device(HeardMix mix) : SoftwareSoundBackend
    {
        protected override void OnStarted(string clip, float gain) => mix.Cues.Add((mix.Seconds, clip, gain));
    }
}
