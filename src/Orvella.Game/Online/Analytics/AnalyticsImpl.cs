namespace Orvella.Analytics;

/// <summary>The analytics facade over the dispatcher; created with the container and installed as the static facade.</summary>
public sealed class AnalyticsImpl : IAnalytics
{
    private static readonly IReadOnlyDictionary<string, object?> NoParameters = new Dictionary<string, object?>();
    private readonly IAnalyticsService dispatcher;

    public AnalyticsImpl(IAnalyticsService dispatcher)
    {
        this.dispatcher = dispatcher;
        Analytics.Implementation = this;
    }

    public void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) =>
        dispatcher.SendEvent(eventName, parameters ?? NoParameters);
}
