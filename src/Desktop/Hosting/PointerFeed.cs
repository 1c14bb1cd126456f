using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>The left mouse button as the first touch, in engine screen coordinates (pixels, origin bottom-left).</summary>
internal static class PointerFeed
{
    public static void Report(InputState input, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.ReportPointerDown(p);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReportPointerUp(p);
        else input.ReportPointerMove(p);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) input.ReportKeyPressed(Key.Space);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) input.ReportKeyPressed(Key.Enter);
    }
}
