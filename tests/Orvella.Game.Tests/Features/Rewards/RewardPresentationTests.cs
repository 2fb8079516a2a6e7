/*
 * Follows rewards from a bundle to the screen: first the conversion into typed items with icons,
 * then the rows built from them, then the reward window's crediting. The conversion tests call the
 * art controller directly, while the others open real windows and step the host. The balance
 * changes as soon as OK is pressed, whereas the displayed counters and the accept callback come
 * later, so the order of checks and time steps matters.
 */
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Rewards;

namespace Orvella.Game.Tests.Features.Rewards;

/// <summary>From a bundle to its row of items, the rows of the container and the reward window, and the window's hand-out.</summary>
public sealed class RewardPresentationTests : RewardsTestBase
{
    private static readonly (string, int)[] Mixed = { ("coins", 50), ("crystals", 5), ("powerupspeed", 2) };

    /// <summary>
    /// The columns are the bundle, the box for unknown kinds, whether only money counts as known,
    /// and the expected items. In the second row powerupspeed is not money, so its 2 become one
    /// RedBox with amount 1; in the third there is no box and it is dropped. Entries of amount 0
    /// give neither an item nor a box. The fifth row shows that the order comes from the kind, not
    /// from the bundle.
    /// </summary>
    public static TheoryData<(string, int)[], RewardType?, bool, string> Rows => new()
    {
        { Mixed, null, false, "Coins 50, Crystals 5, Boosters 2" },
        { Mixed, RewardType.RedBox, true, "Coins 50, Crystals 5, RedBox 1" },
        { Mixed, null, true, "Coins 50, Crystals 5" },
        { new[] { ("powerupcoins", 0), ("coins", 10) }, RewardType.RedBox, false, "Coins 10" },
        { new[] { ("powerupspeedtokens", 3), ("infinitylive", 600), ("boosterwaiting", 1) }, null, false, "Boosters 1, Tokens 3, Buffs 600" },
        { new[] { ("powerupspeedtokens", 3) }, RewardType.BlueBox, true, "BlueBox 1" },
        { new[] { ("coins", 0), ("crystals", 0) }, RewardType.RedBox, true, "" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ABundleBecomesItsItemsInShowingOrderWithUnknownKindsFoldedIntoOneBox((string, int)[] bundle, RewardType? box, bool money, string expected)
    {
        // Passing null for the known kinds lets boosters, tokens and buffs through as items of
        // their own.
        var items = Art.CollectRewardsWithBox(Bundle(bundle), box, money ? RewardContentController.KnownTypesMoney : null, CoinSpriteResource.Common);

        Assert.Equal(expected, string.Join(", ", items.Select(i => i.RewardType + " " + i.Amount)));
        Assert.All(items, i => Assert.NotNull(i.Icon));
        // SingleOrDefault throws on a second box, so this line also checks that all unknown kinds
        // share one.
        var boxIcon = items.Where(i => i.RewardType is RewardType.RedBox or RewardType.BlueBox).Select(i => i.Icon).SingleOrDefault();
        if (boxIcon != null) Assert.Same(box == RewardType.RedBox ? RedBox : BlueBox, boxIcon);
    }

    [Fact]
    public void APaidBundleShowsItsMultipliedCrystalsWithTheCarouselsOwnCrystalBesideItsCoins()
    {
        // The multiplier applies to paid bundles: 5 crystals times 3 give the 15 expected below.
        ShopX3Controller.Instance!.Multiplier = 3;
        var paid = Bundle(("crystals", 5));
        paid.isPaid = true;

        var common = Assert.Single(Art.CollectRewards(paid, CoinSpriteResource.Common));
        var carousel = Assert.Single(Art.CollectRewards(paid, CoinSpriteResource.CarouselCoins));

        Assert.Equal((RewardType.Crystals, 15), (common.RewardType, common.Amount));
        Assert.Same(Crystal, common.Icon);
        Assert.Same(CarouselCrystal, carousel.Icon);
    }

    [Fact]
    public void CoinsWithoutArtForTheRegionAreLeftOutAndNotBoxed()
    {
        // Without the provider no coin icon can be found. Coins are still a known kind, so they
        // must vanish from the row and not turn into the red box.
        Art.coinsResourcesProvider = null;

        var items = Art.CollectRewardsWithBox(Bundle(("coins", 50), ("crystals", 5)), RewardType.RedBox, RewardContentController.KnownTypesMoney, CoinSpriteResource.Common);

        Assert.Equal(new[] { RewardType.Crystals }, items.Select(i => i.RewardType));
    }

    [Fact]
    public void AContainerRowCountsFromTwoWhileTheRewardWindowShowsPlainNumbers()
    {
        var bundle = Bundle(("coins", 1), ("crystals", 3));
        var window = Open<RewardWindow>(w => w.Show(bundle, null, null, false, ""));
        var zen = Open<ZenLevelUpWindow>(w => w.Show(new ZenLevelUpWindow.InputParams { Content = bundle, Level = 2 }));

        // The container leaves an amount of 1 blank and puts an x before larger ones, while the
        // reward window prints the bare number.
        Assert.Equal(new[] { "", "x3" }, zen.rewardsContainer!.Items.Select(v => v.amount!.Text));
        Assert.Equal(new[] { "1", "3" }, window.RewardViews.Select(v => v.amount!.Text));
    }

    [Fact]
    public void OkTwiceCreditsOnceFliesTheMoneyAndAcceptsASecondLaterAsTheWindowCloses()
    {
        var coins = Balance.Coins;
        var crystals = Balance.Cryst;
        var accepted = new List<float>();
        var window = Open<RewardWindow>(w => w.Show(Bundle(("coins", 40), ("crystals", 6)), null, () => accepted.Add(Orvella.Engine.Time.UnscaledTime), false, ""));
        Host.WaitUntil("the window visible", () => window.IsVisible, 2);
        // Gives the OK button's group time to fade in fully before it is pressed.
        StepSeconds(1.5f);
        Assert.Equal(1f, window.okButtonGrp!.Alpha, 3);

        var pressed = Orvella.Engine.Time.UnscaledTime;
        window.OkButton!.Press();
        window.OkButton.Press();
        Assert.Equal((coins + 40, crystals + 6), (Balance.Coins, Balance.Cryst));
        // The balance already holds the reward, but the counters must keep the old values until
        // the flying icons arrive.
        Assert.Equal((coins, crystals), (window.coinsTarget!.ShownValue, window.crystalsTarget!.ShownValue));
        // The two steps bracket the delay: nothing after 0.9 seconds, one call by 1.1 seconds.
        StepSeconds(0.9f);
        Assert.Empty(accepted);
        StepSeconds(0.2f);

        // Compared to one decimal place, because the callback can only run on a frame and not at
        // exactly one second.
        Assert.Equal(1f, Assert.Single(accepted) - pressed, 1);
        Host.WaitUntil("the window closed and the rewards landed", () => window.State == Orvella.UI.WindowController.WindowState.Hidden && Landed, 9.5f, saw: () => window.State);
        Assert.Equal((coins + 40, crystals + 6), (Balance.Coins, Balance.Cryst));
        Assert.Single(accepted);
    }

    [Fact]
    public void EveryShowingResetsTheRowAndAWindowClosedWithoutOkStillCreditsItsBundle()
    {
        var crystals = Balance.Cryst;
        var window = Open<RewardWindow>(w => w.Show(Bundle(("crystals", 2), ("powerupspeed", 1)), null, null, true, "From the spa"));
        Host.WaitUntil("the window visible", () => window.IsVisible, 2);
        Assert.Equal(2, window.RewardViews.Count);
        Assert.True(window.descriptionCustom!.GameObject.ActiveSelf);
        Assert.False(window.description!.GameObject.ActiveSelf);

        // Closes the window without pressing OK; the 2 crystals must be credited all the same.
        window.Hide();
        Host.WaitUntil("the window to close", () => window.State == Orvella.UI.WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);
        Assert.Equal(crystals + 2, Balance.Cryst);

        window = Open<RewardWindow>(w => w.Show(Bundle(("crystals", 4)), null, null, false, ""));
        Host.StepFrames(2);
        Assert.Equal(new[] { "4" }, window.RewardViews.Select(v => v.amount!.Text));
        // Counts active children only, so views left from the first showing may remain in the row
        // as long as they are switched off.
        Assert.Single(window.rewardsGrp!.Children, c => c.GameObject.ActiveSelf);
    }
}
