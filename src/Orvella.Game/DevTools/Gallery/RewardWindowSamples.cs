using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The reward windows as the gallery shows them: a reward pop-up, a chest to open and a zen level-up.</summary>
public static class RewardWindowSamples
{
    /// <summary>Opens the reward window on coins, crystals and a booster.</summary>
    public static void ShowReward()
    {
        EnsureArt();
        WindowManager.ShowWindow<RewardWindow>(w => w.Show(Sample(), null, null, false, ""));
    }

    /// <summary>Opens a big chest of boosters, tokens, coins and crystals; the gallery's GET credits it.</summary>
    public static void ShowChest()
    {
        EnsureArt();
        var bundle = Sample();
        bundle.SetToken(BoosterName.PowerUpCoins, 4);
        WindowManager.ShowWindow<ChestWindow>(w =>
        {
            w.Initialize(ChestWindow.BigChestTemplate, bundle, () => bundle.ApplyReward(null, ""));
            w.Show();
        });
    }

    /// <summary>Opens the zen level-up window for level 3 with its reward row.</summary>
    public static void ShowZenLevelUp()
    {
        EnsureArt();
        var input = new ZenLevelUpWindow.InputParams { Content = Sample(), Level = 3 };
        WindowManager.ShowWindow<ZenLevelUpWindow>(w => w.Show(input));
    }

    /// <summary>
    /// Opens the daily-bonus calendar on the third day of a streak with today's bonus waiting: two days collected,
    /// day 3 current. Collecting there credits the gallery's own save.
    /// </summary>
    public static void ShowDailyBonus()
    {
        EnsureArt();
        foreach (var language in Localization.Languages) Localization.LoadTable(language, "Localization/Terms.DailyBonus." + language);
        if (DailyBonusController.Instance is { } bonus)
        {
            var streak = new System.Xml.XmlDocument().CreateElement("daily_bonus");
            Orvella.Utils.XmlUtils.AddAttrValue(streak, "tier", 2);
            Orvella.Utils.XmlUtils.AddAttrValue(streak, "time", DailyBonusController.Today);
            bonus.Load(streak);
        }
        WindowManager.ShowWindow<DailyBonusWindow>();
    }

    private static RewardContent Sample()
    {
        var bundle = new RewardContent { Coins = 300, Crystals = 10 };
        bundle.SetBooster(BoosterName.PowerUpSpeed, 2);
        bundle.SetBooster(BoosterName.BoosterCleaner, 1);
        return bundle;
    }

    /// <summary>The gallery is no game scene: it borrows the game scene's reward art, once.</summary>
    public static void EnsureArt()
    {
        if (RewardContentController.Instance != null) return;
        var go = new GameObject("RewardContent");
        go.SetActive(false);
        var art = go.AddComponent<RewardContentController>();
        art.coinsResourcesProvider = Resources.Load<ConfigurableCoinAssetProvider>("Salons/CoinAssetsByRegion");
        art.crystalIcon = art.crystalAdditionalIcon = UITheme.Icon("crystal");
        art.redBoxIcon = Sprite.Load("Sprites/Rewards/box_red");
        art.blueBoxIcon = Sprite.Load("Sprites/Rewards/box_blue");
        go.SetActive(true);
    }
}
