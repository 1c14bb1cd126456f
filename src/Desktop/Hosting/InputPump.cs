using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// Paces the loop and polls the window's input about every millisecond while it waits for the next frame.
/// raylib keeps only the button's state at each poll, so a click pressed and released between two polls is lost;
/// polling often between frames sees the press and the release apart, and the engine's queue plays them on two
/// frames. Every poll is fed once.
/// </summary>
internal static class InputPump
{
    public static void PollUntil(double deadline, Action feed)
    {
        while (Raylib.GetTime() < deadline - 0.0005)
        {
            Raylib.WaitTime(0.001);
            Raylib.PollInputEvents();
            feed();
        }
    }
}
