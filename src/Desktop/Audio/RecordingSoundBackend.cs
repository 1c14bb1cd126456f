using Engine;

namespace Desktop.Audio;

/// <summary>
/// The software device writing what it mixes to a WAV file, paced by the game's own frame times: a recording of
/// a 30 s run is 30 s long however fast the window drew. Beside it, FILE.cues.txt lists every voice started
/// (seconds, clip, gain), so a loud moment in the file can be traced to its sounds.
/// </summary>
internal sealed class RecordingSoundBackend : SoftwareSoundBackend, IDisposable
{
    private readonly WavWriter _wav;
    private readonly string _path;
    private readonly float[] _buffer = new float[4096];
    private readonly StreamWriter _cues;
    private double _owed;
    private bool _closed;

    public RecordingSoundBackend(string path, int sampleRate = DefaultSampleRate) : base(sampleRate)
    {
        _path = path;
        _wav = new WavWriter(path, sampleRate);
        _cues = new StreamWriter(path + ".cues.txt");
    }

    protected override void OnStarted(string clip, float gain)
    {
        if (!_closed) _cues.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{RenderedSeconds:F3}\t{clip}\t{gain:F2}"));
    }

    public override void Advance(float seconds)
    {
        if (_closed || !(seconds > 0f)) return;
        _owed += seconds * SampleRate;
        var frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            var n = Math.Min(frames, _buffer.Length);
            var span = _buffer.AsSpan(0, n);
            Render(span);
            _wav.Write(span);
            frames -= n;
        }
    }

    public void Dispose() => Close();

    public override void Close()
    {
        if (_closed) return;
        _closed = true;
        _wav.Dispose();
        _cues.Dispose();
        Log.Info($"Audio recorded: {_path} ({_wav.Seconds:F1} s, peak {Peak:F3})");
    }
}
