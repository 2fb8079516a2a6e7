/*
 * Selects the field that CoinsResourcesAsset.TryGetSprite returns; a new member needs its own arm
 * in that switch, or the lookup logs an error and fails.
 */
namespace Orvella.Game;

/// <summary>The kinds of coin picture a region supplies; 20 to 29 are unused.</summary>
public enum CoinSpriteResource
{
    BalanceCoinsWidget = 0,
    Common = 1,
    WinWindowCoinsPack = 2,
    WinWindowCoin = 3,
    ObjectiveIconCoin = 4,
    ObjectiveIconCoinSuccess = 5,
    ObjectiveIconCoinFail = 6,
    JournalButton = 7,
    JournalIncome = 8,
    JournalIncomeIn = 9,
    JournalIncomeOut = 10,
    ExchangeWindowCoin = 11,
    ExchangeWindowCoinsPack = 12,
    DailyBonusIncome = 13,
    DailyBonusDay1 = 14,
    DailyBonusDay3 = 15,
    DailyBonusDay5 = 16,
    SalonChooserIncomeNotReady = 17,
    SalonChooserIncomeReady = 18,
    ChestWindowReward = 19,
    /// <summary>
    /// Values are written out, so inserting or reordering members leaves the other numbers
    /// unchanged.
    /// </summary>
    WinStreakRewardView = 30,
    DailyBonusCoins = 31,
    CarouselCoins = 32,
}
