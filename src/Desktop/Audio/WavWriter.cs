/*
 * The constructor writes a header for zero samples, Write appends and counts, and Dispose goes
 * back to write the header again with the real size. Until Dispose has run, the file claims to
 * hold no sound.
 */
namespace Desktop.Audio;

/// <summary>Writes mono 16-bit PCM to a WAV file as it comes; the sizes in the header are filled in at the end.</summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly BinaryWriter _out;
    private readonly int _sampleRate;
    private long _samples;

    public WavWriter(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _out = new BinaryWriter(_file);
        WriteHeader(0);
    }

    public long SamplesWritten => _samples;
    public float Seconds => (float)_samples / _sampleRate;

    public void Write(ReadOnlySpan<float> samples)
    {
        // Full scale 1 becomes 32767; a louder 1.5 is held at 32767 instead of wrapping round to a
        // negative value.
        foreach (var v in samples)
            _out.Write((short)Math.Clamp(MathF.Round(v * short.MaxValue), short.MinValue, short.MaxValue));
        _samples += samples.Length;
    }

    public void Dispose()
    {
        _out.Flush();
        // The header has a fixed length, so the second one covers the first exactly and leaves the
        // samples alone.
        _file.Position = 0;
        WriteHeader(_samples * 2);
        _out.Flush();
        _out.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        // The size fields are 32-bit; the cap leaves room for the addition below, so it cannot
        // overflow.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        _out.Write("RIFF"u8);
        // RIFF counts what follows its first 8 bytes: 1000 bytes of samples give 1036.
        _out.Write(data + HeaderBytes - 8);
        _out.Write("WAVE"u8);
        _out.Write("fmt "u8);
        _out.Write(16u);
        _out.Write((ushort)1); // PCM
        _out.Write((ushort)1); // mono
        _out.Write((uint)_sampleRate);
        _out.Write((uint)(_sampleRate * 2));
        _out.Write((ushort)2);
        _out.Write((ushort)16);
        _out.Write("data"u8);
        _out.Write(data);
    }
}
