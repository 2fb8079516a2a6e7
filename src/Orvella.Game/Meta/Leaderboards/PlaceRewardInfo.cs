using Orvella.Engine;

namespace Utils;

/// <summary>The badge shown beside a rewarded place.</summary>
public sealed class PlaceRewardInfo
{
    public Sprite? PlaceIcon;
}
