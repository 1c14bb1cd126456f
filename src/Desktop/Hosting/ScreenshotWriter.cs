using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// Writes the frame just drawn to a PNG at an absolute path. raylib's own screenshot call drops the
/// folder and writes into the working directory, so the image is read back and exported here instead.
/// </summary>
internal static unsafe class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is presented. Returns an error message, or null.</summary>
    public static string? Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return "the window's pixels could not be read";
            var colours = CountColours(image);
            if (!Raylib.ExportImage(image, path) || !File.Exists(path)) return $"could not write '{path}'";
            Log.Info($"Screenshot written: {path} ({image.Width}x{image.Height}, {colours} colours)");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountColours(Raylib_cs.Image image)
    {
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            var span = new ReadOnlySpan<uint>(pixels, image.Width * image.Height);
            foreach (var p in span) seen.Add(p);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }
}
