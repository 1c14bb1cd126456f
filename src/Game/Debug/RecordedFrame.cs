using System.Text.Json.Serialization;

namespace Common.Debugging;

/// <summary>
/// One frame of a recorded session as the game read it: its length in seconds, the screen size, the pointer
/// (0 up, 1 held, 2 pressed this frame, 3 released this frame) and where it was, the keys down (bit per
/// <see cref="Engine.Key"/>).
/// </summary>
public readonly record struct RecordedFrame(
    [property: JsonPropertyName("d")] float Delta,
    [property: JsonPropertyName("w"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] int Width,
    [property: JsonPropertyName("h"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] int Height,
    [property: JsonPropertyName("p"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] byte Pointer,
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("k"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] int Keys)
{
    public const byte PointerUp = 0;
    public const byte PointerHeld = 1;
    public const byte PointerPressed = 2;
    public const byte PointerReleased = 3;
}
