using Data.Collections;

namespace Orvella.Game;

/// <summary>The rewarded-video steps; the step index exists only once a table was loaded.</summary>
public class VideoAdsRewardsCollection : CollectionData<VideoAdsRewardsData>
{
    /// <summary>Steps by position; null for an absent table.</summary>
    public CollectionIndexUnique<int, VideoAdsRewardsData>? RewardByStep { get; private set; }

    public override void PostLoad()
    {
        RewardByStep = new CollectionIndexUnique<int, VideoAdsRewardsData>(this, r => r.Step);
        AddIndex(RewardByStep);
    }
}
