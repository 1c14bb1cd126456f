/*
 * Forwards queries to the current engine context's InputState, looked up anew on each call, so the
 * answers follow whichever context is current.
 */
using System.Numerics;

namespace Engine;

/// <summary>Static face of the current context's input; the mouse arrives as the first touch.</summary>
public static class Input
{
    private static InputState S => EngineContext.Current.Input;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index)
    {
        // Index 0 stays valid in the release frame, where TouchCount is still 1 and the phase is
        // Ended; a frame later it throws unless a new press began.
        if (index != 0 || S.TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index}; {S.TouchCount} touching");
        return S.FirstTouch;
    }

    public static Vector2 MousePosition => S.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleasedThisFrame;
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool IsPointerOverUI => S.PointerOverUI;
}
