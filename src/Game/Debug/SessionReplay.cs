using System.Numerics;
using Engine;

namespace Common.Debugging;

/// <summary>
/// Feeds a recording back frame by frame: before each step, <see cref="Feed"/> sets the screen, reports the pointer
/// and keys so the frame reads exactly what it read then, moves a manual clock on by the frame's time and gives that time.
/// </summary>
public sealed class SessionReplay
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly SessionRecording _recording;

    public SessionReplay(SessionRecording recording) => _recording = recording;

    public int FrameIndex { get; private set; }
    public bool HasNext => FrameIndex < _recording.Frames.Count;

    public float Feed(EngineContext context)
    {
        var frame = _recording.Frames[FrameIndex++];
        if (frame.Width > 0) context.ScreenWidth = frame.Width;
        if (frame.Height > 0) context.ScreenHeight = frame.Height;
        var at = new Vector2(frame.X, frame.Y);
        var input = context.Input;
        switch (frame.Pointer)
        {
            case RecordedFrame.PointerPressed:
                input.ReportPointerDown(at);
                break;
            case RecordedFrame.PointerReleased:
                input.ReportPointerUp(at);
                break;
            default:
                input.ReportPointerMove(at);
                break;
        }
        for (var i = 0; i < Keys.Length; i++)
            if ((frame.Keys & (1 << i)) != 0) input.ReportKeyPressed(Keys[i]);
        // The host moves the clock; in a replay that is the recorded frame time.
        if (context.Time.Clock is ManualClock clock && frame.Delta > 0f) clock.Advance(frame.Delta);
        return frame.Delta;
    }

    /// <summary>
    /// A context set up as the recorded one was at its start (seed, clock, preferences) before any scene opens.
    /// The content installs its settings and build list into it.
    /// </summary>
    public static EngineContext CreateContext(SessionRecording recording, int screenWidth = 540, int screenHeight = 960)
    {
        var context = new EngineContext(new ManualClock(recording.ClockStart), recording.Seed)
        {
            ScreenWidth = recording.Frames.Count > 0 && recording.Frames[0].Width > 0 ? recording.Frames[0].Width : screenWidth,
            ScreenHeight = recording.Frames.Count > 0 && recording.Frames[0].Height > 0 ? recording.Frames[0].Height : screenHeight,
        };
        context.Prefs = recording.OpenPrefs(context.Logger);
        return context;
    }

    /// <summary>
    /// Plays a whole recording headless: the same scenes (with the recorded debug additions), the recorded frames,
    /// no window. Returns the state it ends in.
    /// </summary>
    public static SessionState PlayHeadless(SessionRecording recording, IReadOnlyList<SceneDefinition> buildList, Action<EngineContext>? install, int startScene = 0)
    {
        var context = CreateContext(recording);
        using var played = context.Enter();
        try
        {
            install?.Invoke(context);
            if (recording.Ads is { } ads) Sdk.Ads.AdSdk.For(context).Settings = ads;
            context.Scenes.SetBuildList(DebugScenes.With(buildList, recording.ShowAd, autoPlay: false));
            context.Scenes.LoadNow(startScene);
            var replay = new SessionReplay(recording);
            while (replay.HasNext) EngineLoop.Step(context, replay.Feed(context));
            return SessionState.Capture(context);
        }
        finally
        {
            context.Prefs.Close();
        }
    }
}
