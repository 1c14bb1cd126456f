using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Raw key presses from raylib into the engine's key queue; the game reads them inside the next frame.</summary>
internal static class KeyFeed
{
    private static readonly (KeyboardKey Raw, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
    ];

    public static void Report(InputState input)
    {
        foreach (var (raw, key) in Keys)
            if (Raylib.IsKeyPressed(raw)) input.ReportKeyPressed(key);
    }
}
