namespace Orvella.Analytics;

/// <summary>
/// The engine's own analytics and its standard events (game start), apart from the game's three services: on the desktop
/// a stand-in that writes them to "analytics.log" under the service name "Engine".
/// </summary>
public sealed class EngineAnalyticsService : LocalAnalyticsService
{
    /// <summary>The one engine analytics of the process.</summary>
    public static readonly EngineAnalyticsService Instance = new();

    private EngineAnalyticsService() : base("Engine")
    {
    }
}
