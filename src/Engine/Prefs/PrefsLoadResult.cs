namespace Engine;

/// <param name="Values">What the store starts from; empty when nothing could be read.</param>
/// <param name="Problem">One line for the error log when stored data existed but could not be used; null otherwise.</param>
public sealed record PrefsLoadResult(IReadOnlyDictionary<string, PrefsValue> Values, string? Problem);
