/*
 * Runs the menu's feature generators (notification reward, special offer, carousel, daily bonus,
 * x3 event, rating, permission prompt) against live controllers and windows. A test puts a
 * controller into some state, lets the shared executor run the generator, waits for the window,
 * closes it and waits for the executor to go idle. RunOnce packs these steps for requirable
 * generators. Except for the carousel, the activity lasts while its window is open, so the window
 * must be closed before waiting for the executor.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.UI.Activities;

public sealed class FeatureGeneratorTests : MenuActivityTestBase
{
    private readonly ActivityExecutor executor = new(new GameObject("menu").AddComponent<ActivityOwner>());

    private static NotificationController Notifications => NotificationController.Instance!;

    private static BalanceController Balance => BalanceController.Instance!;

    /// <summary>
    /// An offer in which only the view template varies; everything else is fixed, so a refusal in
    /// the test comes from the network, the store or the missing view.
    /// </summary>
    private sealed class Offer : IOffer
    {
        public string Id => "spring_special";

        public Template? ViewTemplate { get; init; }
        public bool IsAvailable => true;
        public Template? WidgetTemplate => null;
        public TimeSpan RemainingTime => TimeSpan.FromHours(1);
        public Sprite? Sprite => null;
        public Sprite? WidgetSprite => null;
        public int SaleValue => 0;
        public string OverrideTitleLoc => "";
        public string OverrideDescriptionLoc => "";
        public PaymentOptionData? PaymentOption => null;
        public bool HasSticker(OfferSticker sticker) => false;
    }

    /// <summary>Runs a requirable generator's activity once; true when it opened a window of that type.</summary>
    private bool RunOnce(RequirableActivityGenerator generator, WindowType window)
    {
        // An ask uses up the request, so each run has to arm the generator anew. The activity must
        // start even when no window will follow, which is why the start is asserted and not
        // returned.
        generator.Require(true);
        Assert.True(executor.TryRunActivity(generator));
        // The wait ends on either outcome, a fully shown window of the wanted type or an idle
        // executor. The check after it tells them apart: an activity that ended by itself gives
        // false, and there is then no window to close.
        var opened = Host.RunUntil(() => Manager.CurrentWindow is { Type: var t, State: WindowController.WindowState.Shown } && t == window || !executor.IsRunning, 600)
            && executor.IsRunning;
        if (opened) Close(Manager.CurrentWindow!);
        Host.WaitUntil("the activity executor to finish", () => !executor.IsRunning, 1);
        return opened;
    }

    [Theory]
    [InlineData("no_such_reward", false)]
    [InlineData("WelcomeBack", true)]
    public void AnUnconfiguredOrAlreadyTakenSingleUseRewardShowsNothingAndStaysPending(string id, bool takenBefore)
    {
        var generator = new ShowNotificationReward();
        if (takenBefore)
        {
            Notifications.SetNotificationRewardId(id);
            Notifications.TakeNotificationReward();
        }
        // Set after the earlier take, so that the run meets a pending id whose single use is
        // already spent.
        Notifications.SetNotificationRewardId(id);

        Assert.False(RunOnce(generator, WindowType.RewardWindow));

        Assert.Equal(id, Notifications.NotificationRewardId);
        Assert.Empty(Opened);
    }

    [Fact]
    public void ASingleUseRewardIsGivenOnceAndAReusableOneEveryTimeItsNotificationOpensTheApp()
    {
        var generator = new ShowNotificationReward();
        var crystals = Balance.Cryst;
        var coins = Balance.Coins;
        // Round 0 opens a window for both rewards, round 1 only for SpaMorning. The gain of 3
        // crystals is therefore one WelcomeBack grant; a second one would make it 6.
        for (var i = 0; i < 2; i++)
        {
            Notifications.SetNotificationRewardId("WelcomeBack");
            Assert.Equal(i == 0, RunOnce(generator, WindowType.RewardWindow));
            // In round 1 the refused WelcomeBack id is still pending. This call replaces it, which
            // is why the id is empty once SpaMorning has been given.
            Notifications.SetNotificationRewardId("SpaMorning");
            Assert.True(RunOnce(generator, WindowType.RewardWindow));
            Assert.Equal("", Notifications.NotificationRewardId);
        }

        Assert.Equal(3, Balance.Cryst - crystals);
        Assert.Equal(200, Balance.Coins - coins);
        Assert.True(Notifications.IsNotificationRewardTaken("WelcomeBack"));
        Assert.False(Notifications.IsNotificationRewardTaken("SpaMorning"));
    }

    [Fact]
    public void ANotificationRewardWhoseWindowCannotOpenIsGrantedAllTheSame()
    {
        // Points the window's name at a template that does not exist, so opening fails. RunOnce
        // then returns false, and the balance shows that the grant does not depend on the window.
        WindowRegistry.Register(nameof(RewardWindow), "NoSuchRewardWindow");
        var crystals = Balance.Cryst;
        Notifications.SetNotificationRewardId("WelcomeBack");

        Assert.False(RunOnce(new ShowNotificationReward(), WindowType.RewardWindow));

        Assert.Equal(3, Balance.Cryst - crystals);
        Assert.True(Notifications.IsNotificationRewardTaken("WelcomeBack"));
        Assert.Equal("", Notifications.NotificationRewardId);
    }

    /// <summary>
    /// The first three rows each take away one condition (network, store, view) and the last has
    /// them all, so each condition is shown to block the offer by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    public void TheSpecialOfferShowsOnlyOnlineWithTheStoreReadyAndAViewButBecomesActiveEitherWay(bool online, bool store, bool view, bool shown)
    {
        var network = NetworkController.Instance!;
        network.NetworkReachable = online;
        network.IAPStoreReady = store;
        var offer = new Offer { ViewTemplate = view ? Templates.LoadRequired("UserInterface/Prefabs/Offers/OfferView_Special") : null };
        SpecialController.Instance!.Pending = offer;
        var generator = new ShowOfferActivity(OfferType.SpecialOffer);

        Assert.Equal(shown, executor.TryRunActivity(generator));

        // Checked before the early return because it holds for every row: the pending offer
        // becomes the active one even when its window is not shown.
        Assert.Same(offer, SpecialController.Instance.ActiveSpecial);
        if (!shown) return;
        var window = (OfferWindow)WaitForTop(WindowType.OfferWindow);
        Assert.Same(offer, window.Offer);
        Close(window);
        Host.WaitUntil("the activity executor to finish", () => !executor.IsRunning, 1);
    }

    [Fact]
    public void TheCarouselActivityEndsOneFrameAfterOpeningItsWindowAndWithdrawsTheJournal()
    {
        var menu = MakeMenu(active: true);
        // With an empty list the menu starts no activity of its own, so the window that opens
        // comes from the generator under test.
        menu.UseActivityGenerators(Array.Empty<IActivityGenerator>());
        // Despite its false argument this arms the journal, since the argument is only the flag
        // kept with the request. Without it the later check that the journal was withdrawn would
        // prove nothing.
        menu.ShowJournalActivityGenerator.Require(false);
        CarouselController.Instance!.Record.HasCompletedCarousel = true;
        var generator = new ShowCarouselActivity();

        Assert.True(executor.TryRunActivity(generator));
        Assert.True(executor.IsRunning);
        Host.Step();

        Assert.False(executor.IsRunning);
        // Asks only whether a window exists, because one frame after the start it may still be
        // opening; WaitForTop below waits for it to be fully shown.
        Assert.True(Manager.HasWindows);
        Assert.False(menu.ShowJournalActivityGenerator.IsRequired);
        WaitForTop(WindowType.CarouselEndWindow);
        // Armed once from construction: the next ask offers nothing until the menu re-arms it.
        Assert.False(executor.TryRunActivity(generator));
    }

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(5, true, true)]
    [InlineData(5, false, false)]
    public void TheDailyBonusIsOfferedOnlyPastItsLockAndWithALadderToTakeFrom(int wonLevels, bool ladder, bool offered)
    {
        // Three wins leave the bonus locked and five pass the lock, so the last row fails only for
        // its emptied ladder.
        for (var i = 0; i < wonLevels; i++) ProgressController.Instance!.CompleteLevel();
        if (!ladder) ConfsController.Instance!.GetDailyBonusInfo().Rewards.Clear();

        Assert.Equal(offered, new ShowDailyBonus().TryGetActivity(out _));
    }

    [Fact]
    public void TheX3WelcomeOpensOnlyWhenAMultiplierEventStartsNowAndShowsItsTimeLeft()
    {
        var x3 = ShopX3Controller.Instance!;
        var generator = new ShowX3Activity();
        // With no event active the activity starts but ends without a window. This also uses up
        // the request, hence the new Require further down.
        Assert.False(RunOnce(generator, WindowType.EventWelcomeWindow));

        // The duration is in seconds: 7200 makes the two hours checked below. The preset is merged
        // first, then announced to the preset controller and last to the x3 controller, whose
        // ActivePreset the test reads.
        var preset = new PresetInfoData { id = 4, duration = 7200, attributes = new() { ["type"] = ShopX3Controller.PresetType } };
        preset.PostLoad();
        ConfsController.Instance!.Network.Presets.Merge(new[] { preset });
        PresetController.Instance!.OnServerPresetsLoaded();
        x3.OnServerPresetsLoaded();
        generator.Require(true);
        Assert.True(executor.TryRunActivity(generator));
        var window = WaitForTop(WindowType.EventWelcomeWindow).GetComponent<EventWelcomeWindow>()!;

        Assert.True(window.timer!.GameObject.ActiveSelf);
        // The clock runs on while the window opens, so the time left may be anything from 1:59:00
        // to 2:00:00.
        Assert.InRange(x3.ActivePreset!.RemainingTime, TimeSpan.FromHours(2) - TimeSpan.FromMinutes(1), TimeSpan.FromHours(2));
        Close(window.GetComponent<WindowController>()!);
        Host.WaitUntil("the activity executor to finish", () => !executor.IsRunning, 1);
    }

    [Fact]
    public void TheRateUsGeneratorIsArmedAtEveryMenuEnableAndOpensItsWindowOnlyWhileARatingIsDue()
    {
        var menu = MakeMenu();
        var rateUs = menu.ShowRateUsGenerator!;
        Assert.True(rateUs.IsRequired);
        // No rating is due, so no window opens, yet the ask has used up the request.
        Assert.False(RunOnce(rateUs, WindowType.RateUsWindow));
        Assert.False(rateUs.IsRequired);

        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        // This check is what proves the re-arming by the menu's enable: RunOnce calls Require
        // itself and would succeed without it.
        Assert.True(rateUs.IsRequired);
        rateUs.RateUsController!.IsRateRequired = true;
        Assert.True(RunOnce(rateUs, WindowType.RateUsWindow));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ThePermissionPromptOpensAfterItsCheckOnlyWhereTheDeviceStillRefusesNotifications(bool deviceGrants, bool opened)
    {
        var table = new Orvella.Game.Tests.Online.Notifications.NotificationFixture().Data;
        Notifications.DataSetOverride = () => table;
        // Only the refusing case swaps the platform; the granting one keeps the platform already
        // in place.
        if (!deviceGrants) Notifications.Platform = new Orvella.State.Notifications.DummyNotificationsPlatform();
        var generator = new ShowNotificationsPermission();
        // The first ask takes the request armed at construction and the second finds none. The
        // offer the executor gets below can then only come from CheckPermissionRequired.
        Assert.True(generator.TryGetActivity(out _));
        Assert.False(generator.TryGetActivity(out _));

        Notifications.CheckPermissionRequired();
        Assert.True(executor.TryRunActivity(generator));
        // Waits for either outcome as RunOnce does, but cannot use it, since its Require would
        // hide whether the permission check armed the generator.
        var shown = Host.RunUntil(() => Manager.CurrentWindow is NotificationsPermissionWindow { IsVisible: true } || !executor.IsRunning, 600)
            && executor.IsRunning;

        Assert.Equal(opened, shown);
        if (shown) Close(Manager.CurrentWindow!);
        Host.WaitUntil("the activity executor to finish", () => !executor.IsRunning, 1);
    }
}
