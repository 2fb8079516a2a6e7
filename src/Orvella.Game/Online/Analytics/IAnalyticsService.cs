namespace Orvella.Analytics;

/// <summary>One analytics service: events with named parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Sends an event with its parameters (may be empty).</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);
}
