using Common.Debugging;
using Desktop.Startup;
using Engine;
using Sdk.Analytics;

namespace Desktop.Hosting;

/// <summary>
/// --record and --replay in the window loop. Both run the engine on a clock that moves by the frame times the
/// engine was told, so the recorded frames replay to the same game: recording notes every frame after its step,
/// replay feeds every frame before its step in place of the mouse and keyboard and stops after the last one.
/// </summary>
internal sealed class SessionTape
{
    private readonly SessionRecording _recording;
    private readonly SessionRecorder? _recorder;
    private readonly SessionReplay? _replay;
    private readonly string? _recordPath;

    private SessionTape(SessionRecording recording, string? recordPath, EngineContext context)
    {
        _recording = recording;
        _recordPath = recordPath;
        if (recordPath is not null) _recorder = new SessionRecorder(context, recording);
        else _replay = new SessionReplay(recording);
    }

    public bool IsReplay => _replay is not null;

    /// <summary>The recording to replay, checked before anything else starts; null when not replaying.</summary>
    public static SessionRecording? ReadReplay(DesktopOptions options) =>
        options.ReplayPath is { } path ? SessionRecording.Load(path) : null;

    /// <summary>The options a replay runs with: the recorded run's seed and debug settings.</summary>
    public static DesktopOptions ApplyTo(DesktopOptions options, SessionRecording replay)
    {
        options = options with { Seed = replay.Seed, ShowAd = replay.ShowAd, Ads = replay.Ads, AutoPlay = false };
        if (replay.Frames is [{ Width: > 0, Height: > 0 } first, ..]) options = options with { Width = first.Width, Height = first.Height };
        return options;
    }

    /// <summary>The clock of a taped run: it moves only by the frame times the engine is told.</summary>
    public static IClock Clock(SessionRecording? replay) => new ManualClock(replay?.ClockStart ?? new SystemClock().Now);

    /// <summary>
    /// Starts taping: a recording (after the data services are in) notes the saved preferences it starts from; a replay
    /// (in place of the data services) opens the recorded ones in memory and keeps analytics in memory too.
    /// </summary>
    public static SessionTape? Start(EngineContext context, DesktopOptions options, SessionRecording? replay, int seed, string dataDirectory)
    {
        if (replay is not null)
        {
            context.Prefs = replay.OpenPrefs(context.Logger);
            AnalyticsSdk.Create(context, null);
            return new SessionTape(replay, null, context);
        }
        if (options.RecordPath is not { } path) return null;
        var recording = new SessionRecording
        {
            Seed = seed,
            ClockStart = context.Time.Clock.Now,
            ShowAd = options.ShowAd,
            Ads = options.Ads,
        };
        recording.CapturePrefs(new FilePrefsBackend(Path.Combine(dataDirectory, DataServices.PrefsFileName)).Load().Values);
        return new SessionTape(recording, path, context);
    }

    /// <summary>Before a step: in a replay, feeds the recorded frame and returns its time; false once all are played.</summary>
    public bool TryFeed(EngineContext context, out float delta)
    {
        delta = 0f;
        if (_replay is null || !_replay.HasNext) return false;
        delta = _replay.Feed(context);
        return true;
    }

    public bool HasFramesLeft => _replay?.HasNext ?? true;

    /// <summary>After a step: a recording notes the frame.</summary>
    public void AfterStep(float delta) => _recorder?.Capture(delta);

    /// <summary>Before a live step of a recorded run: its manual clock moves on by the frame's time.</summary>
    public void BeforeStep(EngineContext context, float delta)
    {
        if (_recorder is not null && context.Time.Clock is ManualClock clock && delta > 0f) clock.Advance(delta);
    }

    /// <summary>
    /// At the end of the loop: writes the recording, or tells how the replay ended against the recorded end. False, after
    /// one error line, when the recording could not be written or the replay ended elsewhere than the recording did.
    /// </summary>
    public bool Finish(EngineContext context)
    {
        if (_recorder is not null && _recordPath is not null)
        {
            _recorder.Finish();
            try
            {
                _recording.Save(_recordPath);
            }
            catch (IOException e)
            {
                Log.Error($"Could not write the recording '{_recordPath}': {e.Message}");
                return false;
            }
            Log.Info($"Session recorded: {_recording.Frames.Count} frames");
            return true;
        }
        var end = SessionState.Capture(context);
        Log.Info($"Replay ended at frame {_replay!.FrameIndex} of {_recording.Frames.Count}: {end}");
        if (_replay.HasNext || _recording.EndState is not { } recorded) return true;
        if (recorded == end)
        {
            Log.Info("Replay matches the recorded end state");
            return true;
        }
        Log.Error($"Replay differs from the recorded end state: {recorded}");
        return false;
    }
}
