using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the engine without a window: frames are stepped by hand with a fixed frame time, the clock is a
/// <see cref="ManualClock"/> that this host moves on by each frame's time, and every log line is kept in
/// <see cref="Log"/>. Disposing it clears the thread's current context, so later code that forgot to start a
/// host of its own fails at once instead of reading this one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private HeadlessHost(HeadlessHostOptions options)
    {
        Options = options;
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Context = new EngineContext(Clock, options.Seed)
        {
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        };
        Context.Logger.AddSink(Log);
        if (options.EchoLog) Context.Logger.AddSink(new ConsoleLogSink());
        Context.MakeCurrent();
        if (options.BuildList is not null) Context.Scenes.SetBuildList(options.BuildList);
        Touch = new TouchDriver(this);
    }

    public static HeadlessHost Start(HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options ?? new HeadlessHostOptions());
        if (host.Options.StartScene is { } index) host.Context.Scenes.LoadNow(index);
        return host;
    }

    public HeadlessHostOptions Options { get; }
    public EngineContext Context { get; }
    public ManualClock Clock { get; }
    public MemoryLogSink Log { get; } = new();
    public TouchDriver Touch { get; }
    public float FrameDelta => Options.FrameDelta;

    public void Step(float? delta = null)
    {
        var seconds = delta ?? Options.FrameDelta;
        if (seconds > 0f) Clock.Advance(seconds);
        EngineLoop.Step(Context, seconds);
    }

    /// <summary>Presses a key and runs one frame (the frame in which it reads as down).</summary>
    public void PressKey(Key key)
    {
        Context.Input.ReportKeyPressed(key);
        Step();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Options.FrameDelta - 1e-4f);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if the timeout passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / Options.FrameDelta);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return true;
            if (i < frames) Step();
        }
        return condition();
    }

    /// <summary>Makes this host's context the current one again (when a test drives two hosts).</summary>
    public void Activate() => Context.MakeCurrent();

    public Vector2 ScreenCenter => new(Options.ScreenWidth / 2f, Options.ScreenHeight / 2f);

    public void Dispose()
    {
        if (ReferenceEquals(EngineContext.CurrentOrNull, Context)) EngineContext.ClearCurrent();
    }
}
