using System.Numerics;

namespace Engine;

/// <summary>
/// The pointer and the keys as the game sees them. Hosts report presses, moves and releases as they happen;
/// the frame reads them at its start. Each frame takes at most one pointer press or release from the queue, so
/// a click shorter than a frame still reads as a began frame followed by an ended frame. Every key pressed since
/// the last frame reads as down for exactly the next frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Position)> _transitions = new();
    private Vector2 _hostPosition;
    private bool _down;
    private Vector2 _lastPosition;
    private readonly bool[] _keysPressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly Queue<Key> _keyPresses = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _down;
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public int TouchCount { get; private set; }
    public Touch FirstTouch { get; private set; }

    /// <summary>Set when the first touch began over a UI widget that takes pointer input.</summary>
    public bool PointerOverUI { get; internal set; }

    public void ReportPointerMove(Vector2 position) => _hostPosition = position;

    public void ReportPointerDown(Vector2 position)
    {
        _hostPosition = position;
        _transitions.Enqueue((true, position));
    }

    public void ReportPointerUp(Vector2 position)
    {
        _hostPosition = position;
        _transitions.Enqueue((false, position));
    }

    public void ReportKeyPressed(Key key)
    {
        if ((uint)key >= (uint)_keysPressedThisFrame.Length) throw new ArgumentOutOfRangeException(nameof(key), $"No such key: {(int)key}");
        _keyPresses.Enqueue(key);
    }

    /// <summary>True in the one frame that follows the key's press.</summary>
    public bool GetKeyDown(Key key) => (uint)key < (uint)_keysPressedThisFrame.Length && _keysPressedThisFrame[(int)key];

    internal void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        var position = _hostPosition;
        if (_transitions.Count > 0)
        {
            var (down, at) = _transitions.Dequeue();
            if (down != _down)
            {
                _down = down;
                if (down) PointerPressedThisFrame = true;
                else PointerReleasedThisFrame = true;
            }
            // A press or release reads where it happened; later moves show from the next frame on.
            position = at;
        }
        var delta = position - _lastPosition;
        PointerPosition = position;

        if (PointerPressedThisFrame)
        {
            TouchCount = 1;
            FirstTouch = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
        }
        else if (PointerReleasedThisFrame)
        {
            TouchCount = 1;
            FirstTouch = new Touch(0, position, delta, TouchPhase.Ended);
        }
        else if (_down)
        {
            TouchCount = 1;
            FirstTouch = new Touch(0, position, delta, delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary);
        }
        else
        {
            TouchCount = 0;
            FirstTouch = default;
        }
        _lastPosition = position;

        Array.Clear(_keysPressedThisFrame);
        while (_keyPresses.Count > 0) _keysPressedThisFrame[(int)_keyPresses.Dequeue()] = true;
    }
}
