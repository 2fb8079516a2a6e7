using Data.Configs;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The journal: selects the recommended upgrade and buys it when the bot's mode allows, then closes.</summary>
public class JournalWindowHandler : MenuHandler
{
    public readonly SharedParams SharedParams;

    /// <summary>No step before this unscaled time.</summary>
    public float TimeToContinue;

    private bool itemClicked;

    /// <summary>The card of the journal on top, or null when the journal is not on top.</summary>
    protected static JournalCard? TopJournalCard => TopWindowComponent<JournalWindow>()?.GetComponentInChildren<JournalCard>();

    public JournalWindowHandler(SharedParams sharedParams)
    {
        SharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "JournalWindowHandler: no shared params");
        TargetWindowType = WindowType.JournalWindow;
        // The journal is being served: the request that brought the bot here is answered.
        SharedParams.RequiredMenuAction &= ~MenuAction.OpenJournal;
    }

    public override void Update()
    {
        if (Time.UnscaledTime < TimeToContinue) return;
        var window = TopWindowComponent<JournalWindow>();
        if (window == null) return;
        var card = window.GetComponentInChildren<JournalCard>();
        if (card?.upgradeButton != null)
        {
            if (WalkTiles(window, card)) return;
            var top = TopWindow;
            if (top?.HideButton == null)
            {
                Log.Warning("JournalWindowHandler: hide button isn't assigned!");
                return;
            }
            Click(top.HideButton);
        }
        TimeToContinue = Time.UnscaledTime + 2f;
    }

    /// <summary>Selects and buys the recommended tile; true when the step is spent.</summary>
    private bool WalkTiles(JournalWindow window, JournalCard card)
    {
        var recommended = SalonConfig.Instance?.upgradeShop?.recommendations.RecommendedUpgrade;
        foreach (var tile in window.GetComponentsInChildren<JournalItem>())
        {
            if (SharedParams.JournalUpgradesMode == JournalUpgradesMode.Hardcore && SharedParams.LoseStreak == 0) return false;
            if (!tile.IsActiveAndEnabled || tile.Item == null || tile.Item.Name != recommended) continue;
            if (!itemClicked)
            {
                Click(tile.button != null ? tile.button : tile);
                itemClicked = true;
                TimeToContinue = Time.UnscaledTime + 0.4f;
                return true;
            }
            if (!ReferenceEquals(card.CurrentItem, tile.Item))
            {
                SharedParams.RequiredMenuAction |= MenuAction.OpenJournal;
                return false;
            }
            var balance = BalanceController.Instance;
            if ((SharedParams.RequiredMenuAction & MenuAction.DoUpgradeAtAnyCost) != 0 && balance != null) TopUp(balance, tile.Item);
            if (!card.HasResourcesForUpgrade || balance == null) return false;
            var (coins, cryst) = (balance.Coins, balance.Cryst);
            SharedParams.RequiredMenuAction &= ~MenuAction.DoUpgradeAtAnyCost;
            Click(card.upgradeButton);
            TimeToContinue = Time.UnscaledTime + 1f;
            itemClicked = false;
            if (balance.Coins < coins || balance.Cryst < cryst)
                SharedParams.WriteJournal("UpgradeJournalItem", "Upgrade " + tile.Item.Name + ". Tier: " + tile.Item.NextTier);
            return true;
        }
        return false;
    }

    /// <summary>Adds what each balance lacks for the next tier; a developer device only, as it creates money.</summary>
    private static void TopUp(BalanceController balance, UpgradeShop.Item item)
    {
        if (!GeneralConfigs.IsCheater)
        {
            Log.Warning("JournalWindowHandler: balance top-up refused outside developer mode");
            return;
        }
        if (item.tiers.Length == 0) return;
        var next = item.tiers[item.NextTier];
        var region = ProgressController.Instance?.LevelId.Region ?? 0;
        if (balance.Coins < next.PriceCoins) balance.AddCoins(next.PriceCoins - balance.Coins, region);
        if (balance.Cryst < next.PriceCryst) balance.AddCryst(next.PriceCryst - balance.Cryst);
    }
}
