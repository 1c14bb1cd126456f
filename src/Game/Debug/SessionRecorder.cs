/*
 * Turns the context's input and screen size into one RecordedFrame per Capture call, appended to
 * the recording passed in; Finish then stores the end state there.
 */
using Engine;

namespace Common.Debugging;

/// <summary>
/// Writes down each frame as the game read it: call <see cref="Capture"/> right after every step.
/// </summary>
public sealed class SessionRecorder
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly EngineContext _context;

    public SessionRecorder(EngineContext context, SessionRecording recording)
    {
        _context = context;
        Recording = recording;
    }

    public SessionRecording Recording { get; }

    public void Capture(float delta)
    {
        var input = _context.Input;
        // A press outranks a release in the same frame, and both outrank held.
        var pointer = input.PointerPressedThisFrame ? RecordedFrame.PointerPressed
            : input.PointerReleasedThisFrame ? RecordedFrame.PointerReleased
            : input.PointerHeld ? RecordedFrame.PointerHeld
            : RecordedFrame.PointerUp;
        var keys = 0;
        // Bit i is the i-th entry of Keys, not the enum's value, and SessionReplay decodes in that
        // order: entries 0 and 2 down give 1 + 4 = 5.
        for (var i = 0; i < Keys.Length; i++)
            if (input.GetKeyDown(Keys[i])) keys |= 1 << i;
        Recording.Frames.Add(new RecordedFrame(delta, _context.ScreenWidth, _context.ScreenHeight, pointer,
            input.PointerPosition.X, input.PointerPosition.Y, keys));
    }

    public void Finish() => Recording.EndState = SessionState.Capture(_context);
}
