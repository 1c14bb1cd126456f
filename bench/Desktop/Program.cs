using System.Globalization;
using Desktop.Rendering;
using Desktop.Startup;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// Frame rate of a busy moment of real play (level 4 under autoplay, held still) drawn by the game's renderer
/// against a bare raylib loop drawing the very same triangles, in one window and one run, at 540x960 and
/// 1080x1920 (figures drift between runs, so only the ratio within a run means anything). Rounds alternate so
/// drift hits both sides alike.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Desktop [-- SECONDS_PER_ROUND ROUNDS [PICTURE_FOLDER]]
/// </summary>
public static class Program
{
    private const float PlaySeconds = 50f;

    public static int Main(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 4.0;
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var pictures = args.Length > 2 ? Path.GetFullPath(args[2]) : null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("DISPLAY is not set: start Xvfb (Xvfb :99 -screen 0 1280x1024x24 &) and run with DISPLAY=:99");
            return 2;
        }

        MemoryTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Hexfort bench");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var game = new GameSide(fonts, PlaySeconds, 540, 960);
        Console.WriteLine($"moment: level {GameSide.Level}, {PlaySeconds:F0} s of autoplay, seed 7, held still");

        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            Raylib.SetWindowSize(w, h);
            for (var i = 0; i < 5; i++) game.Frame();
            game.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var (opaque, transparent) = game.Capture();
            var bare = new StaticSide(game, opaque, transparent);
            var immediate = new BareSide(game, opaque, transparent);

            var held = new FrameRate();
            var live = new FrameRate();
            var floor = new FrameRate();
            var imm = new FrameRate();
            var plain = new FrameRate();
            var whole = new FrameRate();
            var liveVertices = "";
            for (var r = 0; r < rounds; r++)
            {
                var h1 = held.Add(Measure(game.HeldFrame, seconds));
                var l1 = live.Add(Measure(game.LiveFrame, seconds));
                var p1 = plain.Add(Measure(game.LivePlainFrame, seconds));
                var w1 = whole.Add(Measure(game.LiveWholePictureFrame, seconds));
                liveVertices = $"{game.VertexCount} vertices, {game.StreamedVertexCount} of them streamed";
                var b1 = floor.Add(Measure(bare.Frame, seconds));
                var i1 = imm.Add(Measure(immediate.Frame, seconds));
                Console.WriteLine($"{w}x{h} round {r + 1}: game held {h1:F1} fps, game live {l1:F1} fps, live without rims {p1:F1} fps, live with a whole-picture pass {w1:F1} fps, bare static {b1:F1} fps, bare immediate {i1:F1} fps");
            }
            game.HeldFrame();
            Console.WriteLine($"{w}x{h} game, held, all streamed: {held.Fps:F1} fps ({game.VertexCount} vertices, {game.IndexCount} indices, {game.DrawCalls} draw calls, {game.Culled} renderers culled)");
            Console.WriteLine($"{w}x{h} game, live play:         {live.Fps:F1} fps (engine step included; {liveVertices})");
            Console.WriteLine($"{w}x{h} game, live, no rims:     {plain.Fps:F1} fps (the anti-aliased rims cost {1 - live.Fps / plain.Fps:P0} of the frames)");
            Console.WriteLine($"{w}x{h} game, live, whole pass:  {whole.Fps:F1} fps (a whole-picture pass instead costs {1 - whole.Fps / plain.Fps:P0})");
            Console.WriteLine($"{w}x{h} bare, static meshes:     {floor.Fps:F1} fps ({bare.VertexCount} vertices, {bare.DrawCalls} draw calls, sent once)");
            Console.WriteLine($"{w}x{h} bare, rlgl immediate:    {imm.Fps:F1} fps ({immediate.VertexCount} vertices, one call per vertex)");
            Console.WriteLine($"{w}x{h} ratio game/bare static: held {held.Fps / floor.Fps:F2}, live {live.Fps / floor.Fps:F2}");

            if (pictures is not null)
            {
                game.HeldFrame();
                game.Frame(Path.Combine(pictures, $"bench-game-{w}x{h}.png"));
                bare.Frame(Path.Combine(pictures, $"bench-bare-{w}x{h}.png"));
            }
            bare.Dispose();
        }

        game.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static (double Frames, double Seconds) Measure(Action frame, double seconds)
    {
        for (var i = 0; i < 20; i++) frame();
        var start = Raylib.GetTime();
        var frames = 0;
        double now;
        do
        {
            frame();
            frames++;
            now = Raylib.GetTime();
        }
        while (now - start < seconds);
        return (frames, now - start);
    }
}
