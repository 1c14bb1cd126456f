using Desktop.Rendering;
using Desktop.Startup;
using Raylib_cs;

namespace DesktopBench;

/// <summary>
/// Frame rate of the busy frame drawn by the game's renderer against a bare raylib loop drawing the same
/// primitives with direct calls, in one window and one run (figures drift between runs, so only the ratio
/// within a run means anything). Rounds alternate so drift hits both sides alike.
/// Run: DISPLAY=:99 dotnet run -c Release --project bench/Desktop [-- SECONDS_PER_ROUND ROUNDS [PICTURE_FOLDER]]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 4.0;
        var rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("DISPLAY is not set: start Xvfb (Xvfb :99 -screen 0 1280x1024x24 &) and run with DISPLAY=:99");
            return 2;
        }

        MemoryTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // BENCH_MSAA=1 measures with 4x multisampling (about a third slower here, so the game leaves it off).
        if (Environment.GetEnvironmentVariable("BENCH_MSAA") == "1") Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Hexfort bench");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var game = new GameSide(fonts);
        var bare = new BareSide(fonts);

        double gameFrames = 0, gameTime = 0, bareFrames = 0, bareTime = 0;
        for (var r = 0; r < rounds; r++)
        {
            var (gf, gt) = Measure(game.Frame, seconds);
            var (bf, bt) = Measure(bare.Frame, seconds);
            gameFrames += gf;
            gameTime += gt;
            bareFrames += bf;
            bareTime += bt;
            Console.WriteLine($"round {r + 1}: game {gf / gt:F1} fps, bare {bf / bt:F1} fps");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) game.Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;

        var gameFps = gameFrames / gameTime;
        var bareFps = bareFrames / bareTime;
        Console.WriteLine($"busy frame at 540x960: {BusyFrame.HexPrisms} hex prisms, {BusyFrame.Capsules} capsules, {BusyFrame.Spheres} spheres, {BusyFrame.TextLines} text lines, {BusyFrame.UiShapes} UI shapes");
        Console.WriteLine($"game renderer: {gameFps:F1} fps ({game.VertexCount} vertices, {game.DrawCalls} mesh draw calls)");
        Console.WriteLine($"bare raylib:   {bareFps:F1} fps");
        Console.WriteLine($"game frame allocates {perFrame:F0} bytes (engine step, drawing and UI)");
        Console.WriteLine($"ratio game/bare: {gameFps / bareFps:F2}");

        // A third argument names a folder for one picture of each side, to compare what they draw.
        if (args.Length > 2)
        {
            game.Frame(Path.GetFullPath(Path.Combine(args[2], "bench-game.png")));
            bare.Frame(Path.GetFullPath(Path.Combine(args[2], "bench-bare.png")));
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
