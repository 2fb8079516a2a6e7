namespace Orvella.Analytics;

/// <summary>The analytics facade the game reports through.</summary>
public interface IAnalytics
{
    /// <summary>Sends one event with its parameters.</summary>
    void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters = null);
}
