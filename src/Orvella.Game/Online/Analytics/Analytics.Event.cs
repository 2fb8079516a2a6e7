/*
 * Lists the names under which the game reports loading, purchases, levels, videos, linked saves
 * and decor, so renaming a member changes what is reported.
 */
namespace Orvella.Analytics;

public static partial class Analytics
{
    /// <summary>Every event the game reports; the name on the wire is the member's name, its number is never sent.</summary>
    public enum Event
    {
        /// <summary>
        /// The numbers run from 0 to 33 without gaps, so a new member takes 34. Each must stay
        /// unique: two members sharing a number are equal values, and turning one into text could
        /// give the other's name.
        /// </summary>
        LoadingStage = 0,
        Tutorial = 1,
        RewardCollected = 2,
        BuyBooster = 3,
        PurchaseStart = 4,
        PurchaseComplete = 5,
        PurchaseFailed = 6,
        OffersAvailable = 7,
        LevelStart = 8,
        LevelCompletedBoosters = 9,
        LevelCompletedGoals = 10,
        VideoStart = 11,
        VideoCompleted = 12,
        VideoFail = 13,
        WindowOpen = 14,
        NotificationOpen = 15,
        LevelComplete11 = 16,
        LevelComplete38 = 17,
        VideoComplete10 = 18,
        VideoComplete20 = 19,
        LinkedSaveEnabled = 20,
        LinkedSaveDisabled = 21,
        LinkedSaveLoaded = 22,
        AdFestiveTriggered = 23,
        AdFestiveShown = 24,
        AdFestiveCollected = 25,
        SecondChanceTriggered = 26,
        SecondChanceUsed = 27,
        GiftCarouselStarted = 28,
        GiftCarouselFinished = 29,
        GiftCarouselPositionClaimed = 30,
        DecorFirstTimeOpened = 31,
        DecorSet = 32,
        DecorBought = 33,
    }
}
