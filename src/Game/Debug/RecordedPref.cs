namespace Common.Debugging;

/// <summary>One saved preference at the start of a recorded session; its type is "int", "float" or "string".</summary>
public sealed record RecordedPref(string Key, string Type, string Value);
