namespace Engine;

/// <summary>
/// One file read. BadValues lists the keys of a whole file whose value was out of its type's range or not of its
/// type, each with what was done about it ("'Coins' holds '9223372036854775807', beyond the int range; read as
/// 2147483647"); the other keys were read as stored.
/// </summary>
internal sealed record PrefsReadResult(PrefsReadOutcome Outcome, Dictionary<string, PrefsValue>? Values, byte[]? Bytes, string Reason,
    IReadOnlyList<string> BadValues);
