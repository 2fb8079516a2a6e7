/*
 * Turns a kind of coin picture or template into the content path stored for it. TryGetSprite and
 * TryGetTemplate each pick a field with a switch, then hand the result to Assigned, which decides
 * success, logs failures and clears an empty path to null. A true result therefore comes with a
 * non-empty path, and a false one with null. Nothing is loaded here: RegionalCoinImage, for
 * example, passes the sprite path on to Sprite.Load.
 */
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One region's coin art: sprites and object templates, each named by content path.</summary>
public class CoinsResourcesAsset : SettingsAsset
{
    /// <summary>
    /// An empty string means the picture is not assigned. A null stored in one of these fields
    /// would instead be logged as a kind that is not implemented.
    /// </summary>
    public string commonSprite = "";
    public string balanceCoinsWidgetSprite = "";
    public string winWindowCoinsPackSprite = "";
    public string winWindowCoinSprite = "";
    public string objectiveIconCoinSprite = "";
    public string objectiveIconCoinSuccessSprite = "";
    public string objectiveIconCoinFailSprite = "";
    public string journalButtonSprite = "";
    public string journalIncomeSprite = "";
    public string journalIncomeInSprite = "";
    public string journalIncomeOutSprite = "";
    public string exchangeWindowCoinSprite = "";
    public string exchangeWindowCoinsPackSprite = "";
    public string dailyBonusIncomeSprite = "";
    public string dailyBonusCoinsSprite = "";
    public string dailyBonusDay1Sprite = "";
    public string dailyBonusDay3Sprite = "";
    public string dailyBonusDay5Sprite = "";
    public string salonChooserIncomeNotReady = "";
    public string salonChooserIncomeReady = "";
    public string chestWindowReward = "";
    public string winStreakRewardViewSprite = "";
    public string carouselSprite = "";
    /// <summary>
    /// This path and the next name object templates, so TryGetTemplate reads them rather than
    /// TryGetSprite.
    /// </summary>
    public string flyingCoinForAnim = "";
    public string orderRewardCoins = "";

    /// <summary>The sprite of a kind; false (logged) for a kind without a field or a field left empty.</summary>
    public bool TryGetSprite(CoinSpriteResource type, out string? sprite)
    {
        // Kinds are matched to fields by name, not position: the fields are declared in a
        // different order from the enum. An undefined number such as 25 reaches the last arm and
        // gives null, which Assigned reports as not implemented.
        sprite = type switch
        {
            CoinSpriteResource.BalanceCoinsWidget => balanceCoinsWidgetSprite,
            CoinSpriteResource.Common => commonSprite,
            CoinSpriteResource.WinWindowCoinsPack => winWindowCoinsPackSprite,
            CoinSpriteResource.WinWindowCoin => winWindowCoinSprite,
            CoinSpriteResource.ObjectiveIconCoin => objectiveIconCoinSprite,
            CoinSpriteResource.ObjectiveIconCoinSuccess => objectiveIconCoinSuccessSprite,
            CoinSpriteResource.ObjectiveIconCoinFail => objectiveIconCoinFailSprite,
            CoinSpriteResource.JournalButton => journalButtonSprite,
            CoinSpriteResource.JournalIncome => journalIncomeSprite,
            CoinSpriteResource.JournalIncomeIn => journalIncomeInSprite,
            CoinSpriteResource.JournalIncomeOut => journalIncomeOutSprite,
            CoinSpriteResource.ExchangeWindowCoin => exchangeWindowCoinSprite,
            CoinSpriteResource.ExchangeWindowCoinsPack => exchangeWindowCoinsPackSprite,
            CoinSpriteResource.DailyBonusIncome => dailyBonusIncomeSprite,
            CoinSpriteResource.DailyBonusDay1 => dailyBonusDay1Sprite,
            CoinSpriteResource.DailyBonusDay3 => dailyBonusDay3Sprite,
            CoinSpriteResource.DailyBonusDay5 => dailyBonusDay5Sprite,
            CoinSpriteResource.SalonChooserIncomeNotReady => salonChooserIncomeNotReady,
            CoinSpriteResource.SalonChooserIncomeReady => salonChooserIncomeReady,
            CoinSpriteResource.ChestWindowReward => chestWindowReward,
            CoinSpriteResource.WinStreakRewardView => winStreakRewardViewSprite,
            CoinSpriteResource.DailyBonusCoins => dailyBonusCoinsSprite,
            CoinSpriteResource.CarouselCoins => carouselSprite,
            _ => null,
        };
        // The out value goes by ref so that Assigned can replace an empty path with null before
        // the caller sees it.
        return Assigned(ref sprite, type.ToString(), "Sprite");
    }

    /// <summary>The template of a kind; false (logged) for a kind without a field or a field left empty.</summary>
    public bool TryGetTemplate(CoinTemplateResource type, out string? template)
    {
        template = type switch
        {
            CoinTemplateResource.FlyingCoinForAnim => flyingCoinForAnim,
            CoinTemplateResource.OrderRewardCoins => orderRewardCoins,
            _ => null,
        };
        return Assigned(ref template, type.ToString(), "Template");
    }

    // A kind outside the table has no field (null); a known kind's empty field gives none as well, so callers keep what they show.
    private bool Assigned(ref string? value, string kind, string what)
    {
        // Null is tested before Length is read, and the two failures get separate messages: null
        // points to a missing switch arm, an empty string to an unfilled field in the asset.
        if (value == null)
        {
            // For an undefined enum value, kind is its number, so the message ends in "type: 25",
            // for example.
            Log.Error(what + " value is not implemented for type: " + kind);
            return false;
        }
        if (value.Length > 0) return true;
        // The asset's own name is logged because each region can have its own asset, and this
        // tells which one to fill in.
        Log.Error(what + " of type {0} is not assigned in the {1} asset!", kind, name);
        value = null;
        return false;
    }
}
