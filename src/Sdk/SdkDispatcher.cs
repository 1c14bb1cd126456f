using Engine;

namespace Sdk;

/// <summary>
/// The one queue through which every stand-in SDK of a context delivers its callbacks. Callbacks run on the
/// game thread from the frame loop (never inside the call that posted them), on real time, so they keep
/// arriving while the game is paused with a time scale of 0.
/// </summary>
public sealed class SdkDispatcher
{
    private readonly EngineContext _ctx;
    private readonly List<Entry> _queue = new();
    private readonly List<Entry> _due = new();
    private readonly List<Action> _tickers = new();
    private SdkPump? _pump;

    private SdkDispatcher(EngineContext ctx) => _ctx = ctx;

    public static SdkDispatcher For(EngineContext ctx) => ctx.GetService(() => new SdkDispatcher(ctx));

    public double Now => _ctx.Time.Clock.RealtimeSeconds;

    /// <summary>Runs <paramref name="callback"/> on a later frame, once at least <paramref name="delaySeconds"/> of real time have passed.</summary>
    public void Post(Action callback, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsurePump();
        _queue.Add(new Entry(callback, Now + Math.Max(0, delaySeconds), _ctx.Time.FrameCount + 1));
    }

    /// <summary>Work run once every frame before the due callbacks (an ad's countdown).</summary>
    public void AddTicker(Action tick)
    {
        ArgumentNullException.ThrowIfNull(tick);
        EnsurePump();
        if (!_tickers.Contains(tick)) _tickers.Add(tick);
    }

    internal void Pump()
    {
        for (var i = 0; i < _tickers.Count; i++) Run(_tickers[i]);

        var now = Now;
        var frame = _ctx.Time.FrameCount;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _queue.Count; i++)
        {
            var e = _queue[i];
            if (e.NotBeforeFrame <= frame && e.DueAt <= now) _due.Add(e);
            else _queue[kept++] = e;
        }
        if (_due.Count == 0) return;
        _queue.RemoveRange(kept, _queue.Count - kept);
        // Callbacks posted while these run get a later frame, so one pump never chases its own tail.
        foreach (var e in _due) Run(e.Callback);
        _due.Clear();
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _ctx.Logger.Write(LogLevel.Error, $"Exception in an SDK callback: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void EnsurePump()
    {
        if (_pump.Exists() && !_pump.IsDestroyPending) return;
        var previous = EngineContext.CurrentOrNull;
        _ctx.MakeCurrent();
        try
        {
            var holder = new SceneObject("SdkDispatcher");
            _pump = holder.AddComponent<SdkPump>();
            _pump.Dispatcher = this;
            _ctx.Scenes.KeepAcrossLoads(holder);
        }
        finally
        {
            if (previous is null) EngineContext.ClearCurrent();
            else previous.MakeCurrent();
        }
    }

    private sealed record Entry(Action Callback, double DueAt, long NotBeforeFrame);
}
