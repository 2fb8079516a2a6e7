namespace Orvella.State;

/// <summary>What the video analytics events tell of the place being shown.</summary>
public readonly record struct AdAnalyticsData(string VideoType, int SequenceNumber, int ViewsLeft);
