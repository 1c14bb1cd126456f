using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One frame that changes 1,000 preferences, then hands them to the writer and waits for the file.</summary>
[MemoryDiagnoser]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The stores are closed in GlobalCleanup, the benchmark's own end.")]
public class PrefsBench
{
    private const int Calls = 1000;

    private readonly string[] _keys = new string[Calls];
    private readonly string[][] _texts = { new string[Calls], new string[Calls] };
    private string _folder = "";
    private PrefsStore _fileStore = null!;
    private PrefsStore _memoryStore = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        // Keys and texts are made up front so the burst measures the store, not string building.
        for (var i = 0; i < Calls; i++)
        {
            _keys[i] = "Key" + i;
            _texts[0][i] = "even value " + i;
            _texts[1][i] = "odd value \t" + i;
        }
        _folder = Path.Combine(Path.GetTempPath(), "hexfort-prefs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _fileStore = new PrefsStore(new FilePrefsBackend(Path.Combine(_folder, "prefs.txt")));
        _memoryStore = new PrefsStore(new MemoryPrefsBackend());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fileStore.Close();
        _memoryStore.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void BurstInMemory() => Burst(_memoryStore);

    [Benchmark]
    public void BurstToFile() => Burst(_fileStore);

    private void Burst(PrefsStore store)
    {
        // Every round stores different values, so each frame is a real change and a real write.
        var round = ++_round;
        var texts = _texts[round & 1];
        for (var i = 0; i < Calls; i += 2)
        {
            store.SetInt(_keys[i], round + i);
            store.SetString(_keys[i + 1], texts[i + 1]);
        }
        store.EndOfFrame();
        store.WaitForWrites();
    }
}
