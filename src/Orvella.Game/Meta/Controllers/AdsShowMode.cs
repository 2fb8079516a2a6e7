namespace Orvella.State;

/// <summary>How rewarded videos are shown: normally, or skipped straight to their reward (the play bot, developer devices only).</summary>
public enum AdsShowMode
{
    Default = 0,
    SkipAdCheat = 1,
}
