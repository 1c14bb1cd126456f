namespace Sdk.Analytics;

/// <summary>One event as sent: its kind ("progression", "design", "ad"), its fields by name, and the JSON line written.</summary>
public sealed record AnalyticsEvent(string Kind, IReadOnlyDictionary<string, object> Fields, string Json)
{
    public string Text(string field) => Fields.TryGetValue(field, out var v) ? v as string ?? "" : "";
}
