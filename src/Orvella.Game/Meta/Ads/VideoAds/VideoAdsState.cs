namespace Orvella.State.VideoAds;

/// <summary>The video-ad offer's saved record: the next reward step, its three timers and its phase.</summary>
public sealed class VideoAdsState
{
    /// <summary>Index of the next reward step of the video-ads window.</summary>
    public int Step { get; set; }

    /// <summary>The pause of the window's video button between two videos.</summary>
    public OffTimer Timer { get; set; } = new();

    /// <summary>How long the offer stays visible.</summary>
    public OffTimer TimerLive { get; set; } = new();

    /// <summary>How long the offer stays hidden.</summary>
    public OffTimer TimerCooldownWindow { get; set; } = new();

    /// <summary>Whether the offer is in its visible phase.</summary>
    public bool IsVisible { get; set; } = true;
}
