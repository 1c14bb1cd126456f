using Engine;

namespace Sdk;

/// <summary>
/// The one queue through which every stand-in SDK of a context delivers its callbacks. Callbacks run on the
/// game thread at the frame's SDK slot (after Update, routines and tweens, before LateUpdate), never inside the
/// call that posted them, on real time, so they keep arriving while the game is paused with a time scale of 0.
/// </summary>
public sealed class SdkDispatcher : IFrameHook
{
    private readonly EngineContext _ctx;
    private readonly List<Entry> _queue = new();
    private readonly List<Entry> _due = new();
    private readonly List<Action> _tickers = new();

    private SdkDispatcher(EngineContext ctx) => _ctx = ctx;

    public static SdkDispatcher For(EngineContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.Services.TryGetValue(typeof(SdkDispatcher), out var known)) return (SdkDispatcher)known;
        var dispatcher = new SdkDispatcher(ctx);
        ctx.Services[typeof(SdkDispatcher)] = dispatcher;
        ctx.FrameHooks.Install(FrameHookSlot.SdkCallbacks, dispatcher);
        return dispatcher;
    }

    public double Now => _ctx.Time.Clock.RealtimeSeconds;

    /// <summary>Runs <paramref name="callback"/> on a later frame, once at least <paramref name="delaySeconds"/> of real time have passed.</summary>
    public void Post(Action callback, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _queue.Add(new Entry(callback, Now + Math.Max(0, delaySeconds), _ctx.Time.FrameCount + 1));
    }

    /// <summary>Work run once every frame before the due callbacks (an ad's countdown).</summary>
    public void AddTicker(Action tick)
    {
        ArgumentNullException.ThrowIfNull(tick);
        if (!_tickers.Contains(tick)) _tickers.Add(tick);
    }

    void IFrameHook.Tick(EngineContext context) => Pump();

    private void Pump()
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

    private sealed record Entry(Action Callback, double DueAt, long NotBeforeFrame);
}
