using Microsoft.Extensions.DependencyInjection;

namespace Orvella.Analytics;

/// <summary>The analytics service without an id: forwards every event to the three services, in order.</summary>
public sealed class AnalyticsServiceDispatcher : IAnalyticsService
{
    /// <summary>Ids of the services forwarded to, in order.</summary>
    public static readonly string[] ServiceIds = { "AppsFlyer", "Firebase", "DevToDev" };

    private readonly IAnalyticsService[] services;

    public AnalyticsServiceDispatcher(IServiceProvider provider) =>
        services = ServiceIds.Select(id => provider.GetRequiredKeyedService<IAnalyticsService>(id)).ToArray();

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        foreach (var s in services) s.SendEvent(eventName, parameters);
    }
}
