namespace Engine;

/// <summary>
/// The audio state of one context that a sound backend reads: the enabled sources, the one-shots waiting to be
/// started, and the master gain.
/// </summary>
public sealed class AudioRegistry
{
    /// <summary>One-shots kept for a backend that does not drain them (headless runs); the oldest go first.</summary>
    public const int MaxPendingOneShots = 64;

    private readonly List<AudioSource> _sources = new();
    private readonly Queue<AudioOneShot> _oneShots = new();
    private float _masterVolume = 1f;

    public static AudioRegistry For(EngineContext ctx) => ctx.GetService(static () => new AudioRegistry());

    /// <summary>Sources on active objects with the component enabled, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public int PendingOneShots => _oneShots.Count;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Moves the one-shots waiting since the last call into <paramref name="into"/>, oldest first.</summary>
    public int DrainOneShots(List<AudioOneShot> into)
    {
        var n = _oneShots.Count;
        while (_oneShots.Count > 0) into.Add(_oneShots.Dequeue());
        return n;
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Enqueue(AudioOneShot shot)
    {
        if (_oneShots.Count == MaxPendingOneShots) _oneShots.Dequeue();
        _oneShots.Enqueue(shot);
    }
}
