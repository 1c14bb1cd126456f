using System.Globalization;
using Desktop.Rendering;
using Desktop.Startup;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// The real frame against the floor, in one window and one run, at 540x960 and 1080x1920. The game side is live
/// play (the player's level 4 under autoplay from 40 s on, two meteor showers falling in it; each size
/// begins at that same moment): each frame the engine steps 1/60 s and the game's renderer and UI pass draw it. After each live slice its last moment is captured (the very triangles, colours and rims the
/// renderer sent) and drawn in the next slices by bare loops: the same geometry in static meshes drawn with one
/// call each (the floor: only GL's own work is left), and sent vertex by vertex through rlgl's immediate calls.
/// Short slices alternate many times so drift on a shared machine hits every side alike (a live slice is a count of
/// frames, so the stretch of play measured is the same on every machine); figures are medians of
/// per-frame times over all slices, and each side's median vertex count shows they drew the same.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Desktop [-- SLICE_SECONDS SLICES [PICTURE_FOLDER]]
/// or [-- live SECONDS [WIDTHxHEIGHT [floor]]] for one side alone (to profile the game's frame without the others).
/// (the display must hold a 1080x1920 window: Xvfb :99 -screen 0 1200x2000x24).
/// </summary>
public static class Program
{
    private const float PlaySeconds = 40f;

    // Frames of each live slice: with the untimed ones, sixteen slices play 40.5 s to about 51 s of game time.
    private const int LiveSliceFrames = 36;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "live") return LiveOnly(args);
        var slice = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0.3;
        var slices = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 16;
        var pictures = args.Length > 2 ? Path.GetFullPath(args[2]) : null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("DISPLAY is not set: start Xvfb (Xvfb :99 -screen 0 1200x2000x24 &) and run with DISPLAY=:99");
            return 2;
        }

        MemoryTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Hexfort bench");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var shader = new ColorShader();
        Console.WriteLine($"moments: the player's level {GameSide.Level} ({GameSide.Coins} coins, every booster unlocked), seed 7, live play from {PlaySeconds:F0} s of autoplay, " +
            $"boosters {string.Join(", ", GameSide.Boosters.Select(b => $"{b.Type} at {b.Seconds:F1} s"))}; {slices} slices per side and size, of {LiveSliceFrames} frames of live play and {slice:F2} s of each bare loop");

        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            Raylib.SetWindowSize(w, h);
            if (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h)
                Console.WriteLine($"the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, not {w}x{h}: the display is too small");
            // Each size plays from the same moment, so both measure the same stretch of play and its boosters.
            using var game = new GameSide(fonts, PlaySeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            for (var i = 0; i < 30; i++) LiveFrame(game);
            var boosterFrames = 0;

            var live = new FrameTimes();
            var step = new FrameTimes();
            var floor = new FrameTimes();
            var immediate = new FrameTimes();
            var livePhases = new FramePhases();
            var floorPhases = new FramePhases();
            var immediatePhases = new FramePhases();
            var from = game.GameSeconds;
            for (var s = 0; s < slices; s++)
            {
                Slice(LiveSliceFrames, () => LiveFrame(game, step), live, livePhases, () =>
                {
                    if (game.BoosterLive) boosterFrames++;
                    return game.Scene.VertexCount;
                });
                var opaque = game.Capture(out var transparent);
                using (var bare = new StaticSide(game, opaque, transparent, shader))
                    Slice(slice, bare.Frame, floor, floorPhases, () => bare.VertexCount);
                var plain = new BareSide(game, opaque, transparent);
                Slice(slice, plain.Frame, immediate, immediatePhases, () => plain.VertexCount);
            }
            var drawn = live.MedianMs - step.MedianMs;
            Console.WriteLine($"{w}x{h}, live play of level {game.PlayingLevel} {from:F1}-{game.GameSeconds:F1} s, a booster's effect on the field in {boosterFrames} of its {live.Frames} frames:");
            Console.WriteLine($"  game, live frame:        {live.MedianMs,6:F2} ms median ({live.Fps,5:F1} fps), {live.MedianVertices:F0} vertices, {live.Frames} frames (engine step {step.MedianMs:F2} ms of it)");
            Console.WriteLine($"  bare, static meshes:     {floor.MedianMs,6:F2} ms median ({floor.Fps,5:F1} fps), {floor.MedianVertices:F0} vertices, {floor.Frames} frames");
            Console.WriteLine($"  bare, rlgl immediate:    {immediate.MedianMs,6:F2} ms median ({immediate.Fps,5:F1} fps), {immediate.MedianVertices:F0} vertices, {immediate.Frames} frames");
            Console.WriteLine($"  phases, game:            {livePhases}");
            Console.WriteLine($"  phases, bare static:     {floorPhases}");
            Console.WriteLine($"  phases, bare immediate:  {immediatePhases}");
            Console.WriteLine($"  ratio game/bare static:  {floor.MedianMs / live.MedianMs:F2} (drawing alone, step left out: {floor.MedianMs / drawn:F2}); game/bare immediate {immediate.MedianMs / live.MedianMs:F2}");

            if (pictures is not null)
            {
                game.Draw(Path.Combine(pictures, $"bench-game-{w}x{h}.png"));
                var opaque = game.Capture(out var transparent);
                using var bare = new StaticSide(game, opaque, transparent, shader);
                bare.Frame(Path.Combine(pictures, $"bench-bare-{w}x{h}.png"));
            }
        }

        shader.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // Only the live side for that many seconds at one size, for a profiler to see the game's frame alone:
    // live [SECONDS [WIDTHxHEIGHT [floor]]]; with "floor", the moment reached is drawn by the bare static loop
    // instead, for the profile to set beside it.
    private static int LiveOnly(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10.0;
        var size = (args.Length > 2 ? args[2] : "540x960").Split('x');
        int w = int.Parse(size[0], CultureInfo.InvariantCulture), h = int.Parse(size[1], CultureInfo.InvariantCulture);
        MemoryTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(w, h, "Hexfort bench");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var game = new GameSide(fonts, PlaySeconds, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var live = new FrameTimes();
        var step = new FrameTimes();
        var phases = new FramePhases();
        if (args.Length > 3 && args[3] == "floor")
        {
            for (var i = 0; i < 30; i++) LiveFrame(game);
            var opaque = game.Capture(out var transparent);
            var shader = new ColorShader();
            var bare = new StaticSide(game, opaque, transparent, shader);
            Slice(seconds, bare.Frame, live, phases, () => bare.VertexCount);
            Console.WriteLine($"{w}x{h}, bare static loop only, the moment at {game.GameSeconds:F1} s: {live.MedianMs:F2} ms median, {live.Frames} frames; {phases}");
            bare.Dispose();
            shader.Dispose();
            game.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            return 0;
        }
        Slice(seconds, () => LiveFrame(game, step), live, phases, () => game.Scene.VertexCount);
        Console.WriteLine($"{w}x{h}, live play only from {PlaySeconds:F0} s: {live.MedianMs:F2} ms median, {live.Frames} frames (engine step {step.MedianMs:F2} ms); {phases}; scene walked {game.Scene.SceneWalks} times");
        game.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void LiveFrame(GameSide game) => LiveFrame(game, null);

    // The step is timed on its own too, so the drawing can be compared alone.
    private static void LiveFrame(GameSide game, FrameTimes? step)
    {
        var start = Raylib.GetTime();
        game.Step();
        step?.Add((Raylib.GetTime() - start) * 1e3, 0);
        game.Draw(null);
    }

    // A few frames untimed (the first after a switch pays for the other side's state), then frames for the slice's time.
    private static void Slice(double seconds, Action frame, FrameTimes into, FramePhases phases, Func<int> vertices) =>
        Slice(frame, into, phases, vertices, (start, last, _) => last - start < seconds);

    // The same for a count of frames: a live slice plays that many frames of game time whatever the machine's speed,
    // so every run (and both sizes) measures the same stretch of play.
    private static void Slice(int frames, Action frame, FrameTimes into, FramePhases phases, Func<int> vertices) =>
        Slice(frame, into, phases, vertices, (_, _, done) => done < frames);

    private static void Slice(Action frame, FrameTimes into, FramePhases phases, Func<int> vertices, Func<double, double, int, bool> more)
    {
        for (var i = 0; i < 3; i++) frame();
        var start = Raylib.GetTime();
        var last = start;
        var done = 0;
        do
        {
            frame();
            var now = Raylib.GetTime();
            into.Add((now - last) * 1e3, vertices());
            phases.Keep();
            last = now;
            done++;
        }
        while (more(start, last, done));
    }
}
