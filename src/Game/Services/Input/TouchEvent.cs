/*
 * Signature of TouchManager's began, moved and ended callbacks.
 */
namespace Common;

public delegate void TouchEvent(TouchInput touch);
