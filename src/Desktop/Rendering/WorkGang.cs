namespace Desktop.Rendering;

/// <summary>
/// A few helper threads for work a frame splits into pieces (lighting and placing the moving parts). The calling
/// thread works too and takes every piece no helper has taken, so a helper the machine is slow to wake costs only
/// the pieces it did not take; <see cref="Run"/> returns when every piece is done. Nothing is allocated per run.
/// </summary>
internal sealed class WorkGang : IDisposable
{
    // The claim word: a run number in the top 16 bits, the piece count in the next 16, the next piece in the low 32.
    // A helper woken late for an earlier run finds that run's pieces all taken; it cannot take a piece twice.
    private const int PieceBits = 32;
    private const long PieceMask = 0xFFFF_FFFFL;

    private readonly Thread[] _helpers;
    private readonly SemaphoreSlim _wake = new(0);
    private Action<int>? _work;
    private long _claim;
    private int _done;
    private int _run;
    private volatile bool _stopping;

    public WorkGang(int helpers)
    {
        _helpers = new Thread[Math.Max(0, helpers)];
        for (var i = 0; i < _helpers.Length; i++)
        {
            _helpers[i] = new Thread(HelperLoop) { IsBackground = true, Name = "Hexfort draw helper" };
            _helpers[i].Start();
        }
    }

    /// <summary>At most this many pieces per run.</summary>
    public const int MaxPieces = 0xFFFF;

    public int Helpers => _helpers.Length;

    /// <summary>Calls <paramref name="work"/> once for each piece 0..pieces-1, on this thread and the helpers, and returns when all are done.</summary>
    public void Run(int pieces, Action<int> work)
    {
        pieces = Math.Min(pieces, MaxPieces);
        if (pieces <= 0) return;
        if (pieces == 1 || _helpers.Length == 0)
        {
            for (var i = 0; i < pieces; i++) work(i);
            return;
        }
        _work = work;
        Volatile.Write(ref _done, 0);
        _run = (_run + 1) & 0xFFFF;
        Interlocked.Exchange(ref _claim, ((long)_run << 48) | ((long)pieces << PieceBits));
        _wake.Release(Math.Min(_helpers.Length, pieces - 1));
        Work();
        var spin = new SpinWait();
        while (Volatile.Read(ref _done) < pieces) spin.SpinOnce(sleep1Threshold: -1);
    }

    // Takes and does pieces until none is left.
    private void Work()
    {
        while (true)
        {
            var claim = Interlocked.Increment(ref _claim) - 1;
            var piece = (int)(claim & PieceMask);
            var pieces = (int)((claim >> PieceBits) & 0xFFFF);
            if (piece >= pieces) return;
            _work!(piece);
            Interlocked.Increment(ref _done);
        }
    }

    private void HelperLoop()
    {
        while (true)
        {
            _wake.Wait();
            if (_stopping) return;
            Work();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        if (_helpers.Length > 0) _wake.Release(_helpers.Length);
        foreach (var t in _helpers) t.Join();
        _wake.Dispose();
    }
}
