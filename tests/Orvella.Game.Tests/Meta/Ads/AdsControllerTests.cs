/*
 * Exercises the rewarded-video controller against a fake network, from consent through showing a
 * video to paying the reward. Watching a place grants its reward, counts the view where the place
 * counts views, and starts the window after which the count returns to zero. Rewards that need
 * input, such as earned coins or the item being delivered, come in a parameter dictionary that the
 * caller passes. Time is moved by hand and the host is stepped so that expired windows are
 * noticed. Analytics are recorded through a static hook that the test using it clears again.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Online.Analytics;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;

namespace Orvella.Game.Tests.Meta.Ads;

/// <summary>The rewarded-video front: the network's start, the five places' rewards, their view windows and the skip mode.</summary>
public sealed class AdsControllerTests : AdsTestBase
{
    /// <summary>
    /// Every call builds a new item, so a test that looks up the record with one and boosts with
    /// another also shows that items are matched by content and not by reference.
    /// </summary>
    private UpgradeShop.Item Reception() =>
        new() { Name = "Reception", tiers = new[] { new UpgradeShop.Item.TierData(), new UpgradeShop.Item.TierData() } };

    [Fact]
    public void TheNetworkStartsOnlyOnceConsentIsGivenWithBothMetadataFlagsAndTheSettingsKey()
    {
        // The key is written to the settings file and the settings are reloaded before the
        // controller starts, because the network is started with the key they hold.
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), """{"BuildConfigsSettings":{"RewardedAdsAppKey":"ad-key-123"}}""");
        BuildConfigs.BuildConfigsSettings.Reload();
        using var log = new LogCapture();
        StartAds(consent: false);
        Assert.False(Ads.IsNetworkStarted);
        Assert.False(Network.IsStarted);

        // Accepting the policy is enough to start the network; the controller reacts to the
        // consent and is not started a second time.
        ProjectContext.Current!.Resolve<IGdprService>().AcceptPolicy();

        Assert.True(Network.IsStarted);
        Assert.True(Network.WasStartedWith("ad-key-123"));
        Assert.True(Network.Consent);
        Assert.Equal("true", Network.Metadata["is_deviceid_optout"]);
        Assert.Equal("true", Network.Metadata["is_child_directed"]);
        Assert.Contains("Ads: sdk initialization completed", log.Infos);
        // The key must stay out of the log at every level, so all messages are searched and not
        // just the infos.
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("ad-key-123", StringComparison.Ordinal));
        EventManager.Fire(new State_AppPause(true));
        Assert.True(Network.IsPaused);
        BuildConfigs.BuildConfigsSettings.Reload();
    }

    /// <summary>
    /// Decoration pays nothing and counts no view, yet the test still expects the total of shown
    /// videos to rise by one. VideoAds also leaves the three balances alone but does count its
    /// view.
    /// </summary>
    public static TheoryData<AdTypes, int, int, int, int> Places => new()
    {
        // place, lives gained, coins gained, crystals gained, views counted
        { AdTypes.RestoreLive, 1, 0, 0, 1 },
        { AdTypes.DoublingPoints, 0, 150, 0, 1 },
        { AdTypes.VideoAds, 0, 0, 0, 1 },
        { AdTypes.Decoration, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachPlacePaysWhatItOwnsCountsItsViewAndEmptiesTheCallersParameters(AdTypes type, int lives, int coins, int crystals, int views)
    {
        StartAds();
        // A life is dropped first so that RestoreLive has one to give back.
        Lives.DropLive();
        var (livesBefore, coinsBefore, crystalsBefore) = (Lives.Lives, Balance.Coins, Balance.Cryst);
        var parameters = new Dictionary<string, object>();
        // DoublingPoints pays the amount the caller says was earned, so 150 here must appear as
        // 150 more coins.
        if (type == AdTypes.DoublingPoints) parameters[AdsController.EarnedCoinsParameter] = 150;

        Watch(type, parameters);

        Assert.Equal((livesBefore + lives, coinsBefore + coins, crystalsBefore + crystals), (Lives.Lives, Balance.Coins, Balance.Cryst));
        Assert.Equal(views, Ads.Views(type));
        // The dictionary belongs to the caller but is emptied after the reward, so an amount or
        // item cannot be paid again by reusing it.
        Assert.Empty(parameters);
        Assert.Equal(1, Ads.AdsShowedCount);
    }

    [Fact]
    public void ADeliveryBoostShortensTheRunningDeliveryAndCountsIt()
    {
        StartAds();
        var record = Progress.Upgrades.GetUpgradeData(Reception())!;
        // A delivery has to be running for the boost to act on, so the timer is set to two hours
        // and the time left is read just before the video.
        record.Tier = 0;
        record.Timer.Start(TimeDelta.FromMin(120));
        var before = record.Timer.TimeLeft.Span;

        Watch(AdTypes.DeliveryBoost, new Dictionary<string, object> { [AdsController.CurItemParameter] = Reception() });

        Assert.True(record.Timer.TimeLeft.Span < before, "the delivery was not shortened");
        Assert.Equal(1, Ads.Views(AdTypes.DeliveryBoost));
    }

    /// <summary>
    /// The three ways to fail are an item the location does not have, a value of the wrong type and
    /// no value at all. Each has its own warning, so the log tells them apart.
    /// </summary>
    public static TheoryData<object?, string> UndeliverableItems => new()
    {
        { new UpgradeShop.Item { Name = "NoSuchItem" }, "Ads: location LotusLane doesn't contain item NoSuchItem" },
        { "Reception", "Ads: CurItem isn't JournalItem or null" },
        { null, "Ads: CurItem isn't set - reward can'e be delivered" },
    };

    [Theory]
    [MemberData(nameof(UndeliverableItems))]
    public void ADeliveryBoostThatCannotBeDeliveredGrantsNothingAndCountsNothing(object? item, string warning)
    {
        StartAds();
        using var log = new LogCapture();
        var parameters = new Dictionary<string, object>();
        // A null row leaves the key out altogether instead of storing a null under it.
        if (item != null) parameters[AdsController.CurItemParameter] = item;

        Watch(AdTypes.DeliveryBoost, parameters);

        Assert.Contains(warning, log.Warnings);
        Assert.Equal(0, Ads.Views(AdTypes.DeliveryBoost));
        // The cooldown must not start either, or a player who got nothing would still lose one of
        // the place's views.
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("Ads: start cooldown", StringComparison.Ordinal));
    }

    [Fact]
    public void APlaceIsUnavailableAfterItsAmountUntilItsWindowFromTheFirstViewEnds()
    {
        StartAds();
        // The views fall at hours 0, 1 and 1, and the third uses up the place. The window counts
        // from the first: at hour 23.9 it is still closed and at 24.1 it is open. Counted from the
        // last view it would have run to hour 25.
        Watch(AdTypes.RestoreLive);
        Clock.Advance(TimeSpan.FromHours(1));
        Watch(AdTypes.RestoreLive);
        Assert.True(Ads.IsAdAvailable(AdTypes.RestoreLive));
        Watch(AdTypes.RestoreLive);
        Assert.False(Ads.IsAdAvailable(AdTypes.RestoreLive));

        Clock.Advance(TimeSpan.FromHours(22.9));
        Host.Step();
        Assert.False(Ads.IsAdAvailable(AdTypes.RestoreLive));
        Clock.Advance(TimeSpan.FromHours(0.2));
        // The step is what lets the controller see that the window has ended, reset the count and
        // stop the timer.
        Host.Step();

        Assert.Equal(0, Ads.Views(AdTypes.RestoreLive));
        Assert.True(Ads.IsAdAvailable(AdTypes.RestoreLive));
        Assert.False(Ads.FindAdsState(AdTypes.RestoreLive)!.Timer.IsActive);
    }

    [Fact]
    public void AnUnlimitedPlaceIsNeverCountedAndALockedPlaceIsUnavailableUncountedButStillSaved()
    {
        // An amount of 0 means no limit, so five views of RestoreLive leave the count at 0 and its
        // timer unstarted. VideoAds gets a limit of 3 to have a place that can be locked.
        StartAds(true, new AdInfo("RestoreLive", 0, 24, 0, 0), new AdInfo("VideoAds", 3, 24, 10, 2));
        for (var i = 0; i < 5; i++) Watch(AdTypes.RestoreLive);
        Assert.Equal(0, Ads.Views(AdTypes.RestoreLive));
        Assert.True(Ads.IsAdAvailable(AdTypes.RestoreLive));
        Assert.False(Ads.FindAdsState(AdTypes.RestoreLive)!.Timer.IsActive);

        ConfsController.LevelReached = (_, _) => false;
        Assert.False(Ads.IsAdAvailable(AdTypes.VideoAds));
        Host.Step();
        // Flushing first leaves the state clean, so the dirty flag after the next call can come
        // from that call alone: a locked place counts nothing but still asks for a save.
        GameState.Instance!.FlushWrites();
        Assert.False(GameState.Instance.IsDirty);
        Ads.StartCooldown(AdTypes.VideoAds);
        Assert.True(GameState.Instance.IsDirty);
        Assert.Equal(0, Ads.Views(AdTypes.VideoAds));
        // DoublingPoints has no row in the table given at the start of this test.
        Assert.False(Ads.IsAdAvailable(AdTypes.DoublingPoints));
    }

    [Fact]
    public void TheCompletedEventReportsTheViewJustCountedAndAFailedShowGrantsNothing()
    {
        var analytics = new RecordingAnalytics();
        Orvella.Analytics.Analytics.Implementation = analytics;
        try
        {
            StartAds();
            // The windows ask before they offer a video; that records the place the start event reports.
            Assert.True(Ads.IsAdAvailableAndLoaded(AdTypes.VideoAds));
            Watch(AdTypes.VideoAds);
            var completed = analytics.Last("VideoCompleted");
            // Completion is reported after counting, so it carries view 1 with 2 of 3 left,
            // whereas the start event was sent before counting and carries 0.
            Assert.Equal((1, 2, "Fake_Rewarded"), (completed["SequenceNumber"], completed["ViewsLeft"], completed["Placement"]));
            Assert.Equal(0, analytics.Last("VideoStart")["SequenceNumber"]);

            // From here the network refuses to show. The count has to stay at the 1 from the first
            // video, and the failure reason must reach analytics.
            Network.FailShows = true;
            var failed = Record<Ads_FailedToShow>();
            var rewarded = Record<Ads_RewardedEvent>();
            Watch(AdTypes.VideoAds);

            Assert.Single(failed);
            Assert.Empty(rewarded);
            Assert.Equal(1, Ads.Views(AdTypes.VideoAds));
            Assert.Equal("FakeAdNetwork: forced failure", analytics.Last("VideoFail")["Reason"]);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails, or later tests
            // would report into this recorder.
            Orvella.Analytics.Analytics.Implementation = null;
        }
    }

    [Fact]
    public void TheSkipModeWorksOnlyOnDeveloperDevices()
    {
        StartAds();
        using var log = new LogCapture();
        // On an ordinary device the assignment does not throw, but the handler stays what it was.
        Ads.ShowAdvertisementMode = ShowAdMode.SkipAdCheat;
        Assert.IsNotType<SkipRewardedHandler>(Ads.Handler);

        SetDeveloperDevice(true);
        Ads.ShowAdvertisementMode = ShowAdMode.SkipAdCheat;
        // With no video loaded, a counted view can come from the skip handler and not from the
        // network.
        Network.SetLoaded(false);
        Watch(AdTypes.VideoAds);
        Assert.Equal(1, Ads.Views(AdTypes.VideoAds));

        // A device that is no longer a developer's: the installed skip handler refuses too.
        SetDeveloperDevice(false);
        var opened = Record<Ads_Opened>();
        // The handler checks the device again at the moment of showing, so having been installed
        // earlier does not help: nothing opens, the count stays at 1 and an error is logged.
        Watch(AdTypes.VideoAds);

        Assert.Empty(opened);
        Assert.Equal(1, Ads.Views(AdTypes.VideoAds));
        Assert.Contains("Only cheaters can use this handler!", log.Errors);
        // A value outside the enum is rejected with an exception instead of falling back to some
        // mode.
        Assert.Throws<NotImplementedException>(() => Ads.ShowAdvertisementMode = (ShowAdMode)7);
    }
}
