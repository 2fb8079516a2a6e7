namespace Orvella.Analytics;

public static partial class Analytics
{
    /// <summary>The kinds of reward source; the name on the wire is the member's name.</summary>
    public enum SourceType
    {
        OfferBank = 0,
        OfferPopup = 1,
        LevelProgressGift = 2,
        SalonLevel = 3,
        DailyBonus = 4,
        HotSeason = 5,
        LevelFinished = 6,
        BuyPowerUp = 7,
        BuyBooster = 8,
        BuyLive = 9,
        VideoAds = 10,
        PlayerReturn = 11,
        NotificationOpen = 12,
        SalonSwitch = 13,
        Income = 14,
        Carousel = 15,
    }
}
