namespace Desktop.Rendering;

/// <summary>
/// A few helper threads for work a frame splits into pieces (lighting and placing the moving parts). The calling
/// thread works too and takes every piece no helper has taken, so a helper the machine is slow to wake costs only
/// the pieces it did not take; <see cref="Run"/> returns when every piece is done. The helpers wake one another in
/// a chain, so starting a run costs the caller one wake-up. Nothing is allocated per run.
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
    private int _pieces;
    private long _claim;
    private int _done;
    // Helpers still to wake for the run: the caller wakes one, and each woken helper wakes the next before it
    // works, so the caller pays for one wake-up, not one per helper.
    private int _toWake;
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
        Start(pieces, work);
        Join();
    }

    /// <summary>
    /// Hands the pieces to the helpers and returns at once, so this thread can do other work meanwhile;
    /// <see cref="Join"/> then does what is left and waits for the rest. Every Start needs its Join.
    /// </summary>
    public void Start(int pieces, Action<int> work)
    {
        _pieces = Math.Clamp(pieces, 0, MaxPieces);
        _work = work;
        if (_pieces <= 1 || _helpers.Length == 0) return;
        Volatile.Write(ref _done, 0);
        _run = (_run + 1) & 0xFFFF;
        Interlocked.Exchange(ref _claim, ((long)_run << 48) | ((long)_pieces << PieceBits));
        Volatile.Write(ref _toWake, Math.Min(_helpers.Length, _pieces - 1) - 1);
        _wake.Release();
    }

    /// <summary>Does the pieces no helper has taken and returns when every piece of the last <see cref="Start"/> is done.</summary>
    public void Join()
    {
        var work = _work;
        if (work is null) return;
        if (_pieces <= 1 || _helpers.Length == 0)
        {
            for (var i = 0; i < _pieces; i++) work(i);
        }
        else
        {
            Work();
            var spin = new SpinWait();
            while (Volatile.Read(ref _done) < _pieces) spin.SpinOnce(sleep1Threshold: -1);
        }
        _work = null;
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
            // A helper woken late for an earlier run may take this run's wake-up; it then works on this run.
            if (Interlocked.Decrement(ref _toWake) >= 0) _wake.Release();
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
