namespace Orvella.Analytics;

/// <summary>An event waiting to go out: its name and its parameter map.</summary>
public sealed record EventData(string Id, IReadOnlyDictionary<string, object?> Parameters);
