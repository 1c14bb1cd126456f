/*
 * Gesture states that TouchManager sets on each read; on NotActive it calls no listener.
 */
namespace Common;

public partial struct TouchInput
{
    public enum TouchPhase
    {
        Started = 0,
        Moved = 1,
        Ended = 2,
        NotActive = 3,
    }
}
