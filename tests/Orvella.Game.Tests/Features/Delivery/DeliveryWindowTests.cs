/*
 * Runs real upgrades of the first salon through the shop and checks what the delivery window makes
 * of them. LotusLane loads the salon's config, Deliver buys tiers and moves the clock past their
 * delivery, and Open shows the window and gives it frames to play. The order matters: deliveries
 * wait in Upgrades.FinishedUpgrades until the window opens, and it is the opening that raises the
 * tiers and empties that list.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Delivery;

/// <summary>The deliveries window on the shipped first salon: what it drops, where, and what it applies.</summary>
public sealed class DeliveryWindowTests : UpgradesTestBase
{
    private const string Template = "UserInterface/Prefabs/WindowsPrefabs/DeliveryWindow";

    private static readonly string[] Items = { "Reception", "TeaBar", "Lounge", "Garden" };

    /// <summary>
    /// The root stays inactive until the config is assigned, so the holder never becomes active
    /// without one. The step then lets SalonConfig.Instance be set before it is read.
    /// </summary>
    private UpgradeShop LotusLane()
    {
        var root = new GameObject("LotusLane");
        root.SetActive(false);
        root.AddComponent<SalonConfigHolder>().config = SettingsAsset.Load<SalonConfig>(SalonConfig.ResourcePath("Serenity", "LotusLane"));
        root.SetActive(true);
        Host.Step();
        return SalonConfig.Instance!.upgradeShop!;
    }

    /// <summary>Buys the next tier of each item and lets every delivery arrive.</summary>
    private void Deliver(UpgradeShop shop, IEnumerable<string> items)
    {
        Balance.AddCoins(100000, 0);
        Balance.AddCryst(1000);
        // NextTier is looked up on each call, so delivering the same item again would buy the tier
        // after the last one applied.
        foreach (var id in items) Upgrades.RaiseTier(id, shop.GetItem(id)!.tiers[shop.GetItem(id)!.NextTier]);
        NextFrame();
        Clock.Advance(TimeSpan.FromDays(2));
        NextFrame();
    }

    private DeliveryWindow Open()
    {
        var canvas = Widgets.Canvas("UICanvas");
        var window = Templates.LoadRequired(Template).Instantiate<DeliveryWindow>(canvas.Transform);
        // Drops appear over time, so the window gets 40 frames before anything is counted.
        for (var i = 0; i < 40; i++) NextFrame();
        return window;
    }

    [Fact]
    public void TwoDeliveriesDropIntoTheSecondPlaceList()
    {
        Restart();
        var shop = LotusLane();
        Deliver(shop, Items.Take(2));
        Assert.Equal(2, Upgrades.FinishedUpgrades.Count);

        var window = Open();

        Assert.Equal(2, window.Items.Count);
        Assert.Equal(2, window.Dropped.Count);
        // The place list is chosen by the number of deliveries, two giving index 1, and each
        // dropped object sits two levels below it.
        Assert.All(window.Dropped, d => Assert.Same(window.points[1].Transform, d.Transform.Parent!.Parent));
        Assert.Empty(Upgrades.FinishedUpgrades);
        Assert.Equal(1, Upgrades.GetUpgradeData("Reception")!.Tier);
    }

    [Fact]
    public void FourDeliveriesApplyAllFourAndDropThree()
    {
        Restart();
        var shop = LotusLane();
        Deliver(shop, Items);
        // Read after the deliveries arrive but before the window opens, so the rise of one tier is
        // the window's doing. All four rise although only three drop.
        var before = Items.Select(i => Upgrades.GetUpgradeData(i)!.Tier).ToList();

        var window = Open();

        Assert.Equal(3, window.Dropped.Count);
        Assert.Equal(before.Select(t => t + 1), Items.Select(i => Upgrades.GetUpgradeData(i)!.Tier));
    }

    [Fact]
    public void ASecondOpeningShowsOnlyTheNewDeliveries()
    {
        Restart();
        var shop = LotusLane();
        Deliver(shop, Items.Take(2));
        var window = Open();
        // The same window is switched off and on again, so anything left over from the first two
        // deliveries would show up in the counts.
        window.GameObject.SetActive(false);

        Deliver(shop, new[] { "Lounge" });
        window.GameObject.SetActive(true);
        for (var i = 0; i < 10; i++) NextFrame();

        Assert.Single(window.Items);
        Assert.Single(window.Dropped);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(15, true)]
    public void TheZenBadgeShowsOnlyForPoints(int points, bool shown)
    {
        var go = new GameObject("View");
        var view = go.AddComponent<DeliveryItemView>();
        view.zenInfo = new GameObject("Zen");
        view.zenAmount = new GameObject("Amount").AddComponent<Label>();
        view.SetupZenInfo(points);
        Assert.Equal(shown, view.zenInfo.ActiveSelf);
    }
}
