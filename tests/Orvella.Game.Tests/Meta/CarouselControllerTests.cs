/*
 * Feeds the gift carousel with presets through ServerPresets and checks how UpdateCarousels
 * completes one carousel and starts the next. A test sends its presets, calls UpdateCarousels by
 * hand, then reads the controller, its Record, the log or the analytics events. Sending has to
 * come before updating, because the pass chooses among the presets that were sent. A current id of
 * -1 means that no carousel is running.
 */
using Core.Network;
using Orvella.Events;
using Orvella.Game.Tests.Features.Shop;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Meta;

/// <summary>The gift carousel over the server's "carousel" presets, with the menu's windows.</summary>
public sealed class CarouselControllerTests : ShopTestBase
{
    /// <summary>
    /// The first step has an empty price and the second an inapp price, so a carousel made from
    /// this text ends once two rewards are taken.
    /// </summary>
    private const string TwoSteps = """
        {"Rewards":[{"Price":"","RewardsData":{"coins":10}},{"Price":"inapp","Cost":"com.brightmoor.spa.carousel_gift","Discount":"-50%","GiftBoxType":"red_box","RewardsData":{"crystals":20}}]}
        """;

    private static CarouselController Carousel => CarouselController.Instance!;

    private static PresetInfoData Preset(int id, long sinceStarted = 0, long duration = 3600, string data = TwoSteps) =>
        ServerPresets.Make(id, CarouselController.PresetType, data, sinceStarted: sinceStarted, duration: duration);

    private static void ServerSends(params PresetInfoData[] presets) => ServerPresets.Send(presets);

    [Fact]
    public void AnExpiredFirstPresetIsCompletedByItsIdAndTheSecondStartsNext()
    {
        ServerSends(Preset(1, sinceStarted: 100, duration: 50), Preset(2));

        // Preset 1 started 100 ago and lasts 50, so this pass completes it and leaves nothing
        // running; it takes the second pass to start preset 2.
        Carousel.UpdateCarousels();
        Assert.Equal(-1, Carousel.CurrentCarouselId);
        Assert.Contains(LogLines, l => l.Text == "Carousel: Auto completed carousel with expired timer");
        Carousel.UpdateCarousels();

        Assert.Equal(2, Carousel.CurrentCarouselId);
        Assert.Equal(new[] { 1 }, Carousel.Record.CompletedCarousels);
        Assert.True(Carousel.HasAvailableCarousel);
        Assert.Equal(CarouselRewardType.RedBox, Carousel.CurrentRewards[1].GetRewardType());
    }

    [Fact]
    public void TakingTheLastStepCompletesItAsksForTheEndWindowAndResetsTheCount()
    {
        ServerSends(Preset(1));
        Carousel.UpdateCarousels();

        // Setting the count drives the progress: with 1 of 2 taken the next reward is the last,
        // and 2 of 2 completes the carousel and puts the count back to 0.
        Carousel.CurrentCarouselRewardsTaken = 1;
        Assert.True(Carousel.CurrentCarouselLastReward);
        Carousel.CurrentCarouselRewardsTaken = 2;

        // The end window was asked for at once (its flag is spent), not left for the next menu pass.
        Assert.False(Carousel.Record.HasCompletedCarousel);
        Assert.Contains(LogLines, l => l.Text.Contains("CarouselEndWindow", StringComparison.Ordinal));
        Assert.Equal((-1, 0), (Carousel.CurrentCarouselId, Carousel.CurrentCarouselRewardsTaken));
        Assert.Single(Analytics.Events, e => e.Name == "GiftCarouselFinished");
    }

    [Fact]
    public void ACarouselWhosePresetWentIsCompletedAndTheNextStarts()
    {
        ServerSends(Preset(1));
        Carousel.UpdateCarousels();
        ServerSends(Preset(2));

        // Unlike an expired preset, one that is gone from the server's list is completed and
        // replaced within a single pass.
        Carousel.UpdateCarousels();

        Assert.Equal(2, Carousel.CurrentCarouselId);
        Assert.Equal(new[] { 1 }, Carousel.Record.CompletedCarousels);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheCarouselWindowOpensOnlyOnlineAndLoggedIn(bool online, bool loggedIn, bool shown)
    {
        ServerSends(Preset(1));
        Carousel.UpdateCarousels();
        NetworkController.Instance!.NetworkReachable = online;
        NetworkEngine.IsLoggedIn = loggedIn;

        Assert.Equal(shown, Carousel.CheckStartedCarousel());
        // The started flag is spent when the window opens; offline or logged out it stays set.
        Assert.Equal(!shown, Carousel.Record.HasStartedCarousel);
    }

    [Fact]
    public void TheTimerIsAnnouncedEverySecondAndRunningOutAfterAReloadCompletesOnce()
    {
        ServerSends(Preset(1, duration: 5));
        Carousel.UpdateCarousels();
        Assert.True(GameState.Instance!.SaveInstant());
        var saved = SavedElement("carousel");
        Assert.Equal("1", saved.GetAttribute("current_carousel"));
        Assert.True(saved.HasAttribute("start_time"));

        Restart();
        Assert.Equal(1, Carousel.CurrentCarouselId);
        Assert.True(Carousel.Timer.IsActive);
        var ticks = Record<Carousel_TimerChange>();
        // Six seconds outlast the preset's five, and the frames run afterwards let the restored
        // timer tick and run out.
        Clock.Advance(TimeSpan.FromSeconds(6));
        Settle(2.5f);

        Assert.True(ticks.Count >= 2);
        Assert.Equal(-1, Carousel.CurrentCarouselId);
        Assert.Single(Analytics.Events, e => e.Name == "GiftCarouselFinished");
    }
}
