using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>The left mouse button as the first touch, in engine screen coordinates (pixels, origin bottom-left).</summary>
internal static class PointerFeed
{
    /// <summary>raylib's window pixels run from the top-left; the engine's screen from the bottom-left.</summary>
    public static Vector2 ToEngine(Vector2 windowPixel, int screenHeight) => new(windowPixel.X, screenHeight - windowPixel.Y);

    public static void Report(InputState input, int screenHeight)
    {
        var p = ToEngine(Raylib.GetMousePosition(), screenHeight);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.ReportPointerDown(p);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReportPointerUp(p);
        // Only real moves: a still mouse must not pull the pointer back from where another feed put it.
        else if (Raylib.GetMouseDelta() != Vector2.Zero) input.ReportPointerMove(p);
    }
}
