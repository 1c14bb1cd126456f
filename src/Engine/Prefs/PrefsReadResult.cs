namespace Engine;

internal sealed record PrefsReadResult(PrefsReadOutcome Outcome, Dictionary<string, PrefsValue>? Values, byte[]? Bytes, string Reason);
