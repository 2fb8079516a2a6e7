/*
 * Builds the offers widget by hand and checks which buttons it shows as timer, network and
 * availability events arrive. The constructor meets the festive button's conditions, and Widget
 * wires the samples under an inactive root and switches it on last. Special buttons are read from
 * Widgets by product id, the other two from VideoButton and CarouselButton. The controllers are
 * singletons, so the tests also check the live and cooldown timers behind the festive button.
 * Clock.Advance jumps the time, and stepping the host lets the game notice.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Features.Shop;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.Features.Offers;

/// <summary>The main menu's offer buttons: specials by their timer events, the festive video button and the carousel button.</summary>
public sealed class OffersWidgetTests : ShopTestBase
{
    /// <summary>
    /// Brings together a configured ad row, an ad that is loaded without delay, a level at which
    /// VideoAds is unlocked and a reachable network. The loop completes levels until the lock
    /// opens, so it ends only if some level unlocks the feature.
    /// </summary>
    public OffersWidgetTests()
    {
        AdsController.Instance!.AdInfo = new AdInfoDataSet(new List<AdInfo> { new("VideoAds", 10, 4, 1, 2) });
        AdsController.Instance.Network = new FakeAdNetwork { LoadDelaySeconds = 0 };
        AdsController.Instance.Network.SetLoaded(true);
        while (ConfsController.Instance!.IsLocked("VideoAds")) ProgressController.Instance!.CompleteLevel();
        Online(true);
    }

    private static VideoAdsController Festive => VideoAdsController.Instance!;

    /// <summary>
    /// Sets the flag and fires nothing; a test that wants the widget to react fires the event
    /// itself.
    /// </summary>
    private static void Online(bool online) => NetworkController.Instance!.NetworkReachable = online;

    /// <summary>
    /// Makes a minimal button with a Timer child. The component under test is added last, when the
    /// button and label it may look for already exist, and the sample stays inactive so that it
    /// doesn't count as a visible button.
    /// </summary>
    private static T Sample<T>(Transform parent) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Button>();
        var timer = new GameObject("Timer");
        timer.Transform.SetParent(go.Transform, false);
        timer.AddComponent<Label>();
        var sample = go.AddComponent<T>();
        go.SetActive(false);
        return sample;
    }

    private static OffersWidgetScript Widget()
    {
        var root = new GameObject("Offers");
        root.AddComponent<RectTransform>();
        // Inactive while it is being wired, so that the widget's enabling code doesn't run before
        // its fields are set; the activation at the end starts it.
        root.SetActive(false);
        var widget = root.AddComponent<OffersWidgetScript>();
        var content = new GameObject("Content");
        content.Transform.SetParent(root.Transform, false);
        widget.content = content.Transform;
        var video = Sample<VideoAdsWidgetScript>(root.Transform);
        video.btn = video.GetComponent<Button>();
        // Sits on the same object as the label, which is where the timer's text and colour appear.
        video.timer = video.Transform.Find("Timer")!.GameObject.AddComponent<PrettyTimerWithLetters>();
        widget.videoAdsWidgetView = video;
        var carousel = Sample<CarouselWidgetScript>(root.Transform);
        carousel.Btn = carousel.GetComponent<Button>();
        widget.carouselWidgetView = carousel;
        root.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Relax is both the id and the product, and so the key under which the button is found.
    /// Without a sprite no button is made.
    /// </summary>
    private static Offer Special(bool withSprite) => new()
    {
        id = Relax, inAppAndroid = Relax,
        widView = Templates.LoadRequired("UserInterface/Prefabs/Offers/OfferWidgetButton"),
        widgetSprite = withSprite ? UITheme.Icon("star") : null,
    };

    /// <summary>
    /// Plays one beat of an offer's countdown by hand, so the time left is exact and no clock is
    /// involved.
    /// </summary>
    private static void Tick(IOffer offer, TimeSpan left, bool available = true) =>
        EventManager.Fire(new SpecialTimerChange { Offer = offer, IsAvailable = available, RemainingTime = left });

    [Fact]
    public void SpecialButtonsAppearWithTheirTimerAndVanishInTheFrameTheTimeRunsOut()
    {
        var widget = Widget();
        var offer = Special(withSprite: true);

        Tick(offer, TimeSpan.FromHours(1));
        var button = widget.Widgets[Relax];
        Assert.Same(offer.WidgetSprite, button.icon!.Sprite);
        Assert.Equal(3600, button.timer!.totalSeconds);

        Tick(offer, TimeSpan.FromMinutes(30));
        // A later tick updates the existing button instead of adding a second one.
        Assert.Same(button, Assert.Single(widget.Widgets.Values));
        Assert.Equal(1800, button.timer.totalSeconds);

        // The event still says available, so the zero time alone removes the button, and it does
        // so before another frame is stepped.
        Tick(offer, TimeSpan.Zero);
        Assert.Empty(widget.Widgets);
        // There is an hour left, but with no sprite there is nothing to show.
        Tick(Special(withSprite: false), TimeSpan.FromHours(1));
        Assert.Empty(widget.Widgets);
    }

    [Theory]
    [InlineData("1.1.3", "com.brightmoor.spa.starter_pack", 48)]
    [InlineData("1.1.5", "com.brightmoor.spa.legacy_spa_day", 24)]
    public void TheMenuAsksForTheCatalogueOffersAndEachRunningOneGetsAButtonWithItsCountdownThatOpensItsCard(string level, string product, int hours)
    {
        // The shipped offers asset: the cyclic chain starts with its starter at its entry level, the legacy chain
        // with its default offer from its own entry level on; both need the store and their payment option.
        ProgressController.Instance!.LevelId = LevelId.LoadFromConfig(level);
        // The option is registered before UpdatePaymentOptions hands it to the offers, and the
        // store is marked ready before the widget asks for them.
        PaymentOptions((product, "Offer", new[] { ("crystals", 150) }));
        OffersController.Instance!.UpdatePaymentOptions();
        NetworkController.Instance!.IAPStoreReady = true;
        var widget = Widget();
        Host.RunSeconds(1.5f);

        var button = Assert.Single(widget.Widgets).Value;
        Assert.Equal(product, widget.Widgets.Keys.Single());
        // The 5 seconds of slack allow for the time that ran while waiting: for 48 hours the range
        // is 172795 to 172800.
        Assert.InRange(button.timer!.totalSeconds, hours * 3600 - 5, hours * 3600);
        Clock.Advance(TimeSpan.FromHours(1));
        // A little over a second, so that the countdown ticks at least once after the jump.
        Host.RunSeconds(1.1f);
        Assert.InRange(button.timer.totalSeconds, (hours - 1) * 3600 - 5, (hours - 1) * 3600);

        button.btn!.OnClick.Invoke();
        var card = WaitShown<OfferWindow>();
        Settle(0.2f);
        // Widget key, card and offer must name the same product.
        Assert.Equal(product, card.View!.Offer!.Id);
        // The card counts down what is left of the offer, as its button does, not the offer's whole lifetime.
        Assert.InRange(card.View.timer!.totalSeconds, (hours - 1) * 3600 - 5, (hours - 1) * 3600);

        // Bought, the offer ends and its button goes.
        OffersController.Instance.Purchase(product);
        Host.RunSeconds(0.2f);
        Assert.Empty(widget.Widgets);
    }

    [Fact]
    public void TheFestiveButtonHidesWithoutNetworkAndAnUpdateWhileOfflineStartsTheCooldown()
    {
        var widget = Widget();
        var button = widget.VideoButton!;
        Assert.True(Festive.TimerLive.IsActive);
        // Remembered to show later that a short loss of network doesn't restart the live time.
        var liveSince = Festive.TimerLive.StartTime;

        Online(false);
        EventManager.Fire(new Network_ConnectionStatusChanged());
        Assert.False(button.GameObject.ActiveSelf);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Online(true);
        EventManager.Fire(new Network_ConnectionStatusChanged());
        Assert.True(button.GameObject.ActiveSelf);
        // Five minutes offline hid the button and nothing more: same start time, still live, no
        // cooldown.
        Assert.Equal((true, liveSince, false), (Festive.TimerLive.IsActive, Festive.TimerLive.StartTime, Festive.TimerCooldownWindow.IsActive));

        Online(false);
        // Unlike the connection event, an availability update while offline ends the live time:
        // the button goes and the cooldown starts.
        EventManager.Fire(new VideoAds_AvailabilityChanged());
        Assert.Null(widget.VideoButton);
        Assert.Equal((false, false, true), (Festive.IsVisible, Festive.TimerLive.IsActive, Festive.TimerCooldownWindow.IsActive));
    }

    [Fact]
    public void TheLiveTimerShowsOnTheButtonAndItsEndSwitchesToTheCooldown()
    {
        var widget = Widget();

        EventManager.Fire(new VideoAdsLiveTime_TimerChange(true, TimeDelta.FromSec(125)));
        Assert.Equal(125, widget.VideoButton!.timer!.totalSeconds);
        EventManager.Fire(new VideoAdsLiveTime_TimerChange(false, TimeDelta.Zero));

        // The button stays and its timer turns red, while the controller has already moved on to
        // the cooldown.
        Assert.Equal(new Color(1, 0, 0, 1), widget.VideoButton.timer.label!.Color);
        Assert.Equal((false, true), (Festive.IsVisible, Festive.TimerCooldownWindow.IsActive));
    }

    [Fact]
    public void TheFestiveButtonShowsForItsLiveTimeIsAwayForItsCooldownAndComesBackAtTheNextUpdate()
    {
        var widget = Widget();
        Assert.NotNull(widget.VideoButton);
        Assert.True(widget.FestiveCycle!.IsFollowing);
        Host.Step();

        // The row: live for 2 hours, away for 4.
        Clock.Advance(TimeSpan.FromHours(2.01));
        // The jump lands just past the two live hours, and the step lets the timer notice it.
        Host.Step();
        Assert.Equal(new Color(1, 0, 0, 1), widget.VideoButton!.timer!.label!.Color);
        Assert.Equal((false, true), (Festive.IsVisible, Festive.TimerCooldownWindow.IsActive));
        // The end of the live time doesn't take the button away; the next update does.
        EventManager.Fire(new Level_Out());
        Assert.Null(widget.VideoButton);

        Clock.Advance(TimeSpan.FromHours(3.9));
        Host.Step();
        // 3.9 hours into the cooldown it is still away; the next 0.11 make 4.01 and pass the
        // 4-hour mark.
        Assert.False(Festive.IsVisible);
        Clock.Advance(TimeSpan.FromHours(0.11));
        Host.Step();
        Assert.Equal((true, false), (Festive.IsVisible, Festive.TimerCooldownWindow.IsActive));
        // Any update of the button brings it back (another one may come first, as the ad's availability changes).
        EventManager.Fire(new Level_Out());
        Assert.NotNull(widget.VideoButton);

        // Disabled, the widget hears nothing: its turns wait for it.
        widget.GameObject.SetActive(false);
        Assert.False(widget.FestiveCycle.IsFollowing);
        widget.GameObject.SetActive(true);
        Assert.True(widget.FestiveCycle.IsFollowing);
        // Switching the widget off and on again must leave the cycle attached to it.
        Assert.True(widget.FestiveCycle.HasWidget);
    }

    [Fact]
    public void TheCarouselButtonFollowsTheRunningCarousel()
    {
        var widget = Widget();
        Assert.Null(widget.CarouselButton);

        // The list holds a single reward, so the one taken below leaves none and the button goes
        // at once.
        CarouselController.Instance!.StartCarousel(5, new[] { new CarouselRewardInfo() }, TimeDelta.FromHours(1));
        Assert.NotNull(widget.CarouselButton);

        CarouselController.Instance.CurrentCarouselRewardsTaken = 1;
        Assert.Null(widget.CarouselButton);
    }

    [Theory]
    [InlineData("offer", "Can't show offer: " + Relax + " Internet: False IAPStoreReady: ")]
    [InlineData("video", "Can't show video ads window Internet: False")]
    [InlineData("carousel", "Can't show carousel window Internet: False")]
    public void OfflineAButtonLogsItsWarningAndOpensTheNoInternetWindow(string button, string warning)
    {
        var widget = Widget();
        Online(false);

        // The click handlers are called directly, because a button may itself be hidden while
        // offline.
        if (button == "offer") widget.OnOfferButtonClick(Special(true));
        else if (button == "video") widget.OnVideoAdsButtonClick();
        else widget.OnCarouselButtonClick();

        WaitShown<NoInternetWindow>();
        // Compares just the beginning, since the offer's warning goes on with the store's state,
        // which this test doesn't fix.
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(warning, StringComparison.Ordinal));
    }
}
