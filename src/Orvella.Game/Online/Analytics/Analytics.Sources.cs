using System.Globalization;
using Orvella.State;

namespace Orvella.Analytics;

// One descriptor per reward source. A level's name is its full text form (region, location, level and origin level).
public static partial class Analytics
{
    /// <summary>A bank offer bought in the store: "{offer}_{product}".</summary>
    public sealed class OfferBankSource(string offerName, string inAppId)
        : SourceBase(SourceType.OfferBank, string.Format(CultureInfo.InvariantCulture, "{0}_{1}", offerName, inAppId));

    /// <summary>A pop-up offer: "{offer}_{product}".</summary>
    public sealed class OfferPopupSource(string offerName, string inAppId)
        : SourceBase(SourceType.OfferPopup, string.Format(CultureInfo.InvariantCulture, "{0}_{1}", offerName, inAppId));

    /// <summary>A level-progress gift (zen level, chapter chest) at a level.</summary>
    public sealed class LevelProgressGiftSource(LevelId level) : SourceBase(SourceType.LevelProgressGift, level.ToString());

    /// <summary>A daily-bonus day.</summary>
    public sealed class DailyBonusSource(int day) : SourceBase(SourceType.DailyBonus, day.ToString(CultureInfo.InvariantCulture));

    /// <summary>A notification's reward, named by its reward id.</summary>
    public sealed class NotificationOpenSource(string rewardId) : SourceBase(SourceType.NotificationOpen, rewardId);

    /// <summary>A server gift, named by its id.</summary>
    public sealed class IncomeSource(string giftId) : SourceBase(SourceType.Income, giftId);

    /// <summary>A gift-carousel step, named by the carousel's id.</summary>
    public sealed class CarouselSource(int carouselId) : SourceBase(SourceType.Carousel, carouselId.ToString(CultureInfo.InvariantCulture));

    /// <summary>The reward for switching salons at a level.</summary>
    public sealed class SalonSwitchSource(LevelId level) : SourceBase(SourceType.SalonSwitch, level.ToString());

    /// <summary>A finished level's reward.</summary>
    public sealed class LevelFinishedSource(LevelId level) : SourceBase(SourceType.LevelFinished, level.ToString());

    /// <summary>A power-up bought at a level.</summary>
    public sealed class BuyPowerUpSource(LevelId level) : SourceBase(SourceType.BuyPowerUp, level.ToString());

    /// <summary>A booster bought at a level.</summary>
    public sealed class BuyBoosterSource(LevelId level) : SourceBase(SourceType.BuyBooster, level.ToString());

    /// <summary>A life bought at a level.</summary>
    public sealed class BuyLiveSource(LevelId level) : SourceBase(SourceType.BuyLive, level.ToString());

    /// <summary>A rewarded video, named by its ad type.</summary>
    public sealed class VideoAdsSource(string adType) : SourceBase(SourceType.VideoAds, adType);

    /// <summary>The returning-player reward of a tier.</summary>
    public sealed class PlayerReturnSource(int tier) : SourceBase(SourceType.PlayerReturn, tier.ToString(CultureInfo.InvariantCulture));
}
