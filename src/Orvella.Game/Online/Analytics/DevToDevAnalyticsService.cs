namespace Orvella.Analytics;

/// <summary>The game-analytics service (stand-in).</summary>
public sealed class DevToDevAnalyticsService : LocalAnalyticsService
{
    public DevToDevAnalyticsService() : base("DevToDev")
    {
    }
}
