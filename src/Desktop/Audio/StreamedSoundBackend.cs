using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The software mix played on the sound device through one raylib stream: the player hears exactly what a
/// recording holds (loops without a gap, fades instead of cuts, the limiter). The device asks for the next block
/// whenever one of its two blocks has played; each frame refills what it asked for.
/// </summary>
internal sealed unsafe class StreamedSoundBackend : SoftwareSoundBackend
{
    // 46 ms a block at 44100 Hz: two of them ride out a frame of up to about 90 ms.
    public const int BlockFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _block = new float[BlockFrames];

    private StreamedSoundBackend(AudioStream stream) => _stream = stream;

    /// <summary>A stream on the open device, or null when the device will not give one.</summary>
    public static StreamedSoundBackend? TryOpen()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(DefaultSampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        Raylib.PlayAudioStream(stream);
        return new StreamedSoundBackend(stream);
    }

    public override void Advance(float seconds)
    {
        // A long stall could ask for many blocks in a row; two is all the device holds.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Render(_block);
            fixed (float* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public override void Close()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
