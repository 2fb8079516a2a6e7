namespace Orvella.Analytics;

/// <summary>
/// One event being built: its name and its parameters, whose insertion order is the order the services receive them.
/// Values are texts, 32-bit integers or booleans; a key is added once.
/// </summary>
public sealed class AnalyticsParameters
{
    private readonly OrderedDictionary<string, object?> data = new(StringComparer.Ordinal);

    public AnalyticsParameters(Analytics.Event @event) => Event = @event;

    /// <summary>The event to send.</summary>
    public Analytics.Event Event { get; }

    /// <summary>The parameters in insertion order.</summary>
    public IReadOnlyDictionary<string, object?> Data => data;

    /// <summary>Adds a text parameter.</summary>
    public AnalyticsParameters Add(string key, string value) => Put(key, value);

    /// <summary>Adds an integer parameter.</summary>
    public AnalyticsParameters Add(string key, int value) => Put(key, value);

    /// <summary>Adds a boolean parameter.</summary>
    public AnalyticsParameters Add(string key, bool value) => Put(key, value);

    private AnalyticsParameters Put(string key, object value)
    {
        if (!data.TryAdd(key, value)) throw new InvalidOperationException("AnalyticsParameters(" + Event + "): parameter '" + key + "' is already set");
        return this;
    }
}
