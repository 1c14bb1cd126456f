using System.Globalization;
using Common.Debugging;
using Desktop.Audio;
using Desktop.Rendering;
using Desktop.Startup;
using Desktop.Ui;
using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The window and its loop. The loop alone reads the wall clock; it hands the engine one clamped frame
/// time per frame, then draws what the scene holds.
/// </summary>
public static class DesktopHost
{
    /// <summary>Longest frame the engine is told about: after a stall (window drag, debugger) the game moves on, it does not leap.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public const int DefaultFrameRate = 60;

    public static int Run(DesktopOptions options, IDesktopGame game)
    {
        SessionRecording? replay;
        try
        {
            replay = SessionTape.ReadReplay(options);
        }
        catch (InvalidDataException e)
        {
            // Before the engine and its log exist: told on stderr like a bad flag.
#pragma warning disable RS0030
            Console.Error.WriteLine($"Hexfort: {e.Message}");
#pragma warning restore RS0030
            return ExitCodes.Failure;
        }
        if (replay is not null) options = SessionTape.ApplyTo(options, replay);
        var taped = replay is not null || options.RecordPath is not null;

        var seed = options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        var ctx = new EngineContext(taped ? SessionTape.Clock(replay) : new SystemClock(), seed)
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            TargetFrameRate = DefaultFrameRate,
            LinkOpener = new SystemLinkOpener(),
        };
        ctx.Logger.AddSink(new ConsoleLogSink());
        ctx.MakeCurrent();
        MemoryTuning.Apply();

        // The game's own start-up (content, prefs, the recording files) runs before the window, so a bad install stops
        // with its message and no window.
        AudioMixer? recorder = null;
        SessionTape? tape = null;
        try
        {
            // A replay keeps its recorded progress in memory and never writes the data folder.
            if (replay is null) DataServices.Install(ctx, options.DataDirectory);
            tape = SessionTape.Start(ctx, options, replay, seed, options.DataDirectory);
            game.Configure(ctx, options);
            if (options.RecordAudioPath is { } recording) recorder = AudioOutput.Record(recording);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Could not start: {e.Message}");
            ctx.Prefs.Close();
            return ExitCodes.Failure;
        }

        // raylib does not survive a failed window start on Linux (it crashes after GLFW's refusal), so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("No display to open a window on: DISPLAY is not set (run under a desktop session or Xvfb)");
            recorder?.Dispose();
            ShutDownGame(game, ctx);
            return ExitCodes.Failure;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Hexfort");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is a display available?)");
            recorder?.Dispose();
            ShutDownGame(game, ctx);
            return ExitCodes.Failure;
        }
        Raylib.SetWindowMinSize(CommandLine.MinSide, CommandLine.MinSide);
        // Esc belongs to the game (pause), not to raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);

        var fonts = FontSet.Load();
        var scene = new SceneRenderer();
        var ui = new UiRenderer(fonts);
        var audio = recorder ?? AudioOutput.Open();
        using var signals = new QuitSignals();
        var exitCode = ExitCodes.Ok;
        try
        {
            ctx.Scenes.SetBuildList(game.BuildList);
            if (game.BuildList.Count > 0) ctx.Scenes.LoadNow(game.StartScene);
            exitCode = Loop(ctx, options, game, scene, ui, fonts, audio, signals, tape);
        }
        finally
        {
            if (tape is not null && !tape.Finish(ctx)) exitCode = ExitCodes.Failure;
            if (!ShutDownGame(game, ctx)) exitCode = ExitCodes.Failure;
            // GPU resources go before the window that owns them.
            audio.Dispose();
            scene.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private static int Loop(EngineContext ctx, DesktopOptions options, IDesktopGame game, SceneRenderer scene, UiRenderer ui, FontSet fonts, AudioMixer audio,
        QuitSignals signals, SessionTape? tape)
    {
        var first = true;
        var fps = options.ShowFps ? new FpsReadout() : null;
        var bench = options.BenchFrames is { } benchFrames ? new FrameStats(benchFrames, 1.0 / DefaultFrameRate) : null;
        var benchRunning = false;
        var benchFrom = 0.0;
        var lastFrameAt = Raylib.GetTime();
        var lastWork = 0.0;
        var lastGameTime = 0.0;
        var appliedFps = int.MinValue;
        var levelOpen = false;
        PlayWarmUp? warmUp = null;
        HeapCount? heap = null;
        var warmUpStarted = false;
        // The spin keeps its processor: a yield hands the rest of the time slice to whatever else is runnable there, and
        // under Xvfb that cost frames 3 ms.
        var pacer = new FramePacer(Raylib.GetTime, Raylib.WaitTime, static () => Thread.SpinWait(20));
        // The loop paces itself (raylib's own wait would leave the input unread until the frame's end).
        Raylib.SetTargetFPS(0);
        void Feed()
        {
            PointerFeed.Report(ctx.Input, ctx.ScreenHeight);
            KeyFeed.Report(ctx.Input);
        }
        void Poll()
        {
            Raylib.PollInputEvents();
            Feed();
        }
        Action poll = Poll;
        Action pollOnly = Raylib.PollInputEvents;
        try
        {
            while (!Raylib.WindowShouldClose() && !ctx.QuitRequested && !signals.Requested)
            {
                var now = Raylib.GetTime();
                var frameSeconds = now - lastFrameAt;
                lastFrameAt = now;
                fps?.Add(frameSeconds, now);
                // The interval just ended belongs to the last frame: its work and its moment go with it.
                if (bench is not null && benchRunning && bench.Count < options.BenchFrames) bench.Add(frameSeconds, lastWork, lastGameTime);
                if (bench is not null && bench.Count == options.BenchFrames)
                {
                    Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"bench at {ctx.ScreenWidth}x{ctx.ScreenHeight} from {benchFrom:F2} s of game time, {bench.Summary()}; {heap?.Since()}{Pacing(pacer, appliedFps)}"));
                    return ExitCodes.Ok;
                }
                var wasOpen = levelOpen;
                levelOpen = game.IsLevelOpen(ctx);
                var opening = levelOpen && !wasOpen;
                if (opening)
                {
                    // The level's first frame is still loading: what is left of the warm-up is played now, and the heap
                    // built so far is collected now, so neither lands in play.
                    warmUp?.Complete();
                    warmUp?.Dispose();
                    warmUp = null;
                    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                    GC.WaitForPendingFinalizers();
                }
                // A bench counts from the frame after the level opened, or from the first frame to begin at --bench-from's
                // game time or later; it runs uncapped unless asked to keep the cap.
                benchRunning = bench is not null && levelOpen && !opening && (heap is not null || ctx.Time.UnscaledTimeAsDouble >= options.BenchFrom);
                if (benchRunning && heap is null)
                {
                    heap = HeapCount.Now();
                    pacer.ClearCounts();
                    benchFrom = ctx.Time.UnscaledTimeAsDouble;
                }
                appliedFps = benchRunning && !options.BenchCapped ? 0 : ctx.TargetFrameRate;
                ctx.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
                ctx.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
                lastGameTime = ctx.Time.UnscaledTimeAsDouble;

                // A screenshot run steps a fixed 1/60 s per frame, so a seeded run shows the same moment every time.
                var dt = options.ScreenshotPath is not null ? 1f / DefaultFrameRate : FrameSeconds(Raylib.GetFrameTime(), first);
                if (tape is { IsReplay: true })
                {
                    // The recorded frame, in place of the mouse and keyboard; the window is only looked at.
                    if (!tape.TryFeed(ctx, out dt)) break;
                    // The picture is drawn at the recorded size, so the same frame gives the same screenshot.
                    if (ctx.ScreenWidth != Raylib.GetScreenWidth() || ctx.ScreenHeight != Raylib.GetScreenHeight())
                        Raylib.SetWindowSize(ctx.ScreenWidth, ctx.ScreenHeight);
                }
                else
                {
                    // Later frames had their input fed by the pump as it arrived.
                    if (first) Feed();
                    tape?.BeforeStep(ctx, dt);
                }
                first = false;

                EngineLoop.Step(ctx, dt);
                tape?.AfterStep(dt);
                audio.Update(ctx);
                audio.Advance(dt);

                Raylib.BeginDrawing();
                scene.Draw(ctx);
                ui.Draw(ctx, scene.WorldLabels);
                fps?.Draw(ctx.ScreenHeight);
                // The picture is read back before the frame is shown: after the swap the back buffer is undefined.
                if (options.ScreenshotPath is { } shot && ctx.Time.UnscaledTime >= options.ScreenshotAfter)
                {
                    var error = ScreenshotWriter.Write(shot);
                    Raylib.EndDrawing();
                    if (error is null) return ExitCodes.Ok;
                    Log.Error($"Screenshot failed: {error}");
                    return ExitCodes.Failure;
                }
                Raylib.EndDrawing();
                // A replay takes its input from the tape: the window is still polled (to be closed), not read.
                var replaying = tape is { IsReplay: true };
                if (!replaying) Feed();
                lastWork = Raylib.GetTime() - now;
                if (!warmUpStarted && !levelOpen)
                {
                    // Started once the first picture is up, so the window does not open on black.
                    warmUpStarted = true;
                    if (game.StartWarmUp(ctx) is { } hidden) warmUp = new PlayWarmUp(hidden, ctx, fonts);
                }
                if (warmUp is { Done: false } && appliedFps > 0)
                    warmUp.Advance(now + 1.0 / appliedFps - WarmUpMargin, replaying ? pollOnly : poll);
                if (appliedFps > 0) pacer.Wait(1.0 / appliedFps, replaying ? pollOnly : poll);
                else pacer.Reset();
            }
        }
        finally
        {
            warmUp?.Dispose();
        }
        return ExitCodes.Ok;
    }

    // A capped run says how late the pacer's sleeps woke and how late a frame began for it.
    private static string Pacing(FramePacer pacer, int appliedFps) => appliedFps <= 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $"; pacing: latest wake from a sleep {pacer.WorstOversleep * 1e3:F2} ms late, latest frame start {pacer.WorstLateStart * 1e3:F2} ms late, spinning the last {pacer.Spin * 1e3:F2} ms");

    // The warm-up stops this long before the next frame is due, so the frame still starts on time.
    private const double WarmUpMargin = 0.003;

    /// <summary>
    /// The frame time the engine is told: the one clamp of it. raylib's first frame time is 0, later ones are the
    /// time since the last frame was shown.
    /// </summary>
    internal static float FrameSeconds(float raylibFrameTime, bool first) =>
        first ? 1f / DefaultFrameRate : float.IsNaN(raylibFrameTime) ? 0f : Math.Clamp(raylibFrameTime, 0f, MaxFrameSeconds);

    // The game's shutdown first (it may still write prefs), then the data folder is flushed whatever happened.
    private static bool ShutDownGame(IDesktopGame game, EngineContext ctx)
    {
        var ok = true;
        try
        {
            game.Shutdown(ctx);
        }
        catch (Exception e)
        {
            Log.Error($"Shutdown failed: {e.GetType().Name}: {e.Message}");
            ok = false;
        }
        try
        {
            // The last save decides: progress that did not reach the disk is a failed run, and says so.
            if (!DataServices.Close(ctx)) ok = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Error($"Saving at exit failed: {e.Message}");
            ok = false;
        }
        return ok;
    }
}
