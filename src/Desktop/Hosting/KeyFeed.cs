using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Raw key presses from raylib into the engine's key queue; the game reads them inside the next frame.</summary>
internal static class KeyFeed
{
    /// <summary>
    /// The engine key of a raylib key code, or null for a key the game does not read. Only the top-row digits:
    /// the keypad is not the booster row.
    /// </summary>
    public static Key? ToEngine(KeyboardKey raw) => raw switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter => Key.Enter,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.One => Key.Alpha1,
        KeyboardKey.Two => Key.Alpha2,
        KeyboardKey.Three => Key.Alpha3,
        KeyboardKey.Four => Key.Alpha4,
        KeyboardKey.Five => Key.Alpha5,
        KeyboardKey.Six => Key.Alpha6,
        _ => null,
    };

    /// <summary>
    /// Drains raylib's queue of presses since the last frame. The queue, unlike IsKeyPressed, keeps a tap that was
    /// pressed and released between two frames.
    /// </summary>
    public static void Report(InputState input)
    {
        for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
            if (ToEngine((KeyboardKey)raw) is { } key) input.ReportKeyPressed(key);
    }
}
