using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "recommendations" (nothing saved): the upgrade the journal suggests next,
/// recomputed on every read from the current salon's catalogue and records.
/// </summary>
public sealed class RecommendationController : StateController<RecommendationController>
{
    private const string NoShopWarning =
        "RecommendationController: no upgrade shop loaded, are you missing a SalonConfigHolder instance in scene?";

    private string? recommended;

    public RecommendationController(GameState owner) : base(owner)
    {
    }

    /// <summary>The upgrade to suggest, or null; a change fires <see cref="Upgrades_RecommendationUpdated"/>.</summary>
    public string? RecommendedUpgrade
    {
        get
        {
            var shop = SalonConfig.Instance?.upgradeShop;
            string? now = null;
            if (shop == null) Log.Warning(NoShopWarning);
            else now = shop.recommendations.RecommendedUpgrade;
            if (now != recommended)
            {
                recommended = now;
                EventManager.Fire(new Upgrades_RecommendationUpdated(now));
            }
            return now;
        }
    }

    /// <summary>Follows deliveries, which change what can be recommended.</summary>
    public override void Init()
    {
        EventManager.Subscribe<Upgrades_UpgradeDelivered>(this, OnDelivered);
        EventManager.Subscribe<Upgrades_DeliveryLaunched>(this, OnLaunched);
    }

    /// <summary>Stops following the bus, so a rebuilt table does not leave this controller listening.</summary>
    public override void Reset()
    {
        EventManager.Unsubscribe<Upgrades_UpgradeDelivered>(OnDelivered);
        EventManager.Unsubscribe<Upgrades_DeliveryLaunched>(OnLaunched);
        base.Reset();
    }

    /// <summary>A recommendation exists, its item can be bought and the player can pay the next tier.</summary>
    public bool IsRecommendedAvailable()
    {
        var id = RecommendedUpgrade;
        if (id == null) return false;
        var shop = SalonConfig.Instance?.upgradeShop;
        if (shop == null)
        {
            Log.Warning(NoShopWarning);
            return false;
        }
        var item = shop.GetItem(id);
        var record = item == null ? null : SalonProgress.Current?.GetUpgradeData(item);
        if (item == null || item.IsJournalLocked || record == null || item.tiers.Length == 0) return false;
        var next = item.tiers[Math.Clamp(record.Tier + 1, 0, item.tiers.Length - 1)];
        return BalanceController.Instance?.CanAfford(next.PriceCoins, next.PriceCryst) ?? false;
    }

    private void OnDelivered(Upgrades_UpgradeDelivered e) => Recompute(e.Name);

    private void OnLaunched(Upgrades_DeliveryLaunched e) => Recompute(e.Name);

    private void Recompute(string name)
    {
        if (name == recommended) _ = RecommendedUpgrade;
    }
}
