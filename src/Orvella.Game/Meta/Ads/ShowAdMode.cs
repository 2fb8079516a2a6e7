namespace Orvella.State;

/// <summary>How the ads controller shows a rewarded video.</summary>
public enum ShowAdMode
{
    /// <summary>From the ad network.</summary>
    Default = 0,

    /// <summary>Simulated at once, without a video (developer devices only).</summary>
    SkipAdCheat = 1,
}
