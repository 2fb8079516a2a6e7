using System.Numerics;
using Data.Configs;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>The video ladder, the televisor and the stand-in video over the shipped ladder table and a local ad network.</summary>
public sealed class VideoWindowsTests : ShopTestBase
{
    /// <summary>
    /// Runs before each test, because xUnit builds a new instance per test case. The zero load
    /// delay and the loaded flag make videos available at once, so tests that need none must call
    /// SetLoaded(false) themselves.
    /// </summary>
    public VideoWindowsTests()
    {
        // The player has consented and reached the levels that open every ad place.
        ProjectContext.Current!.Resolve<IGdprService>().AcceptPolicy();
        ConfsController.LevelReached = (_, _) => true;
        Ads.AdInfo = new AdInfoDataSet(new List<AdInfo>
        {
            new("VideoAds", 10, 4, 1, 2),
            new("RestoreLive", 3, 24, 0, 0),
            new("DoublingPoints", 3, 24, 0, 0),
        });
        Ads.Network = new FakeAdNetwork { LoadDelaySeconds = 0 };
        Ads.Network.SetLoaded(true);
    }

    private static AdsController Ads => AdsController.Instance!;

    private static VideoAdsController Ladder => VideoAdsController.Instance!;

    /// <summary>
    /// Announces a watched video without showing one, so the listeners react but no DummyAd window
    /// or close event is involved.
    /// </summary>
    private static void Rewarded(AdTypes type) => EventManager.Fire(new Ads_RewardedEvent(type));

    private VideoAdsWindow OpenLadder(int step)
    {
        // The step is set before the window opens, so the ladder is drawn from that step and no
        // reward is paid for the steps below it.
        Ladder.Step = step;
        var window = Open<VideoAdsWindow>();
        Settle(0.5f);
        return window;
    }

    /// <summary>Closes the reward or chest window a step opened, if it could open.</summary>
    private void CloseResult()
    {
        // Time must pass first, since the result window opens only after the reward event has been
        // handled. Both lookups are made before either window is hidden, and a missing one is
        // skipped, so the helper serves plain and box steps alike.
        Settle();
        foreach (var result in new Component?[] { Top<RewardWindow>(), Top<ChestWindow>() })
        {
            if (result == null) continue;
            result.GetComponent<WindowController>()!.Hide();
            Settle();
        }
    }

    [Fact]
    public void EachVideoGrantsItsStepPlainOrBoxAndMovesTheMarkerOn()
    {
        // Coins and boosters are read before any video, and the later sums are measured from these
        // starting values.
        var window = OpenLadder(0);
        var coins = Balance.Coins;
        var boosters = Boosters.GetBoosterCount(BoosterName.PowerUpCoins);
        Assert.Equal(6, window.progressBar!.Rewards.Count);

        Rewarded(AdTypes.VideoAds);
        CloseResult();
        Assert.Equal(coins + 100, Balance.Coins);
        Assert.Equal(1, Ladder.Step);
        Assert.True(window.progressBar.Rewards[0].IsReceived);
        Assert.True(window.progressBar.Rewards[1].IsCurrent);
        Assert.Equal(VideoAdsState.TakeReward, window.State);
        // The marker's x must match that of the newly current reward, compared to one decimal
        // place.
        Assert.Equal(window.progressBar.Rewards[1].Transform.LocalPosition.X, window.progressBar.Handle!.Transform.LocalPosition.X, 1);

        // Jumping to step 2 leaves step 1 unpaid. The total of 350 is therefore 100 from step 0
        // plus 250 from step 2, which also gives one booster and opens a chest window.
        Ladder.Step = 2;
        Rewarded(AdTypes.VideoAds);
        CloseResult();
        Assert.Equal(coins + 350, Balance.Coins);
        Assert.Equal(boosters + 1, Boosters.GetBoosterCount(BoosterName.PowerUpCoins));
        Assert.Contains(LogLines, l => l.Text.StartsWith("Show<Window>: Orvella.UI.ChestWindow", StringComparison.Ordinal));
    }

    [Fact]
    public void ReopenedWhileTheButtonCoolsDownTheLadderShowsTheTimerUntilItEnds()
    {
        // The timer is started before the window exists, so the window has to pick up a cooldown
        // already running rather than one it began itself.
        Ladder.Timer.Start(TimeDelta.FromSec(90));

        var window = OpenLadder(1);

        Assert.Equal(VideoAdsState.TakeReward, window.State);
        Assert.True(window.adTimer!.ActiveSelf);
        Assert.False(window.adBtn!.Interactable);
        Assert.Equal("01:30", window.timer!.Text);
        // One second more than the 90 on the timer, so the cooldown is over when the window next
        // updates.
        Clock.Advance(TimeSpan.FromSeconds(91));
        Settle(0.2f);
        Assert.Equal(VideoAdsState.ShowAds, window.State);
        Assert.True(window.adBtn.Interactable);
    }

    [Fact]
    public void TheLastStepHidesTheMarkerAndItsVideoClosesTheLadder()
    {
        // Steps count from 0 and the ladder has six rewards, so 5 is the last one. The
        // availability recorder is attached after opening, which keeps events from the opening out
        // of the count.
        var window = OpenLadder(5);
        var availability = Record<VideoAds_AvailabilityChanged>();
        Assert.False(window.progressBar!.Handle!.GameObject.ActiveSelf);

        Rewarded(AdTypes.VideoAds);
        Settle();

        // The step ends one past the last index, which marks the ladder as finished.
        Assert.Equal(6, Ladder.Step);
        Assert.Single(availability);
        Assert.False(IsOpen(WindowType.VideoAdsWindow));
    }

    [Fact]
    public void OtherVideosMoveNeitherTheLadderNorTheTelevisor()
    {
        var window = OpenLadder(1);
        Rewarded(AdTypes.DoublingPoints);
        Rewarded(AdTypes.RestoreLive);
        Assert.Equal(1, Ladder.Step);
        Assert.Equal(VideoAdsState.ShowAds, window.State);
        // The ladder is closed before the televisor opens, so the second half tests the televisor
        // alone.
        window.OnXClick();
        Settle();

        var tv = Open<TelevisorWindow>();
        Rewarded(AdTypes.DoublingPoints);
        Assert.Equal(TelevisorWindow.TvState.ShowAds, tv.State);
    }

    /// <summary>
    /// The two cases differ in how the waiting reward is collected: the reward button pays and
    /// leaves the window open, while the close button pays and shuts it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTelevisorPaysOneCrystalPerVideoEvenWhenClosedWithTheRewardWaiting(bool closeInstead)
    {
        var tv = Open<TelevisorWindow>();
        var crystals = Balance.Cryst;

        Rewarded(AdTypes.VideoAds);
        Assert.Equal(TelevisorWindow.TvState.TakeReward, tv.State);
        if (closeInstead) tv.xBtn!.Press();
        else tv.getRewardBtn!.Press();
        Settle(2.5f);

        Assert.Equal(crystals + TelevisorWindow.RewardAmount, Balance.Cryst);
        Assert.Equal(closeInstead, !IsOpen(WindowType.TelevisorWindow));
        // Hiding the window after the payout must not pay a second time, so the balance stays at
        // one crystal above the start.
        tv.Hide();
        Settle(1.5f);
        Assert.Equal(crystals + 1, Balance.Cryst);
    }

    [Fact]
    public void TheStandInVideoCountsDownThenReportsTheRewardAndTheCloseAndALifeIsGranted()
    {
        // The count is read after a life is dropped, so lives + 1 below measures only what the
        // video gives back.
        Lives.DropLive();
        var lives = Lives.Lives;
        var rewarded = Record<Ads_RewardedEvent>();
        var closed = Record<Ads_Closed>();

        Ads.ShowRewardedAd(AdTypes.RestoreLive);
        var ad = WaitShown<DummyAd>(0.5f);
        // The first reading is taken as soon as the window shows, then one after each of two
        // seconds, giving 2, 1, 0. The extra half second after the loop leaves time for the events
        // and the closing.
        var shown = new List<string> { ad.text!.Text };
        for (var i = 0; i < 2; i++)
        {
            Settle(1f);
            shown.Add(ad.text.Text);
        }
        Settle(0.5f);

        Assert.Equal(new[] { "2", "1", "0" }, shown);
        // Comparing whole sequences checks the number as well as the type: a second reward or
        // close event would fail the test.
        Assert.Equal(new[] { AdTypes.RestoreLive }, rewarded.Select(e => e.Type));
        Assert.Equal(new[] { AdTypes.RestoreLive }, closed.Select(e => e.Type));
        Assert.Equal(lives + 1, Lives.Lives);
        Assert.False(IsOpen(WindowType.DummyAd));
    }

    [Fact]
    public void AForcedFailureReportsThatTheVideoCouldNotShow()
    {
        // The network still has a video loaded, so the failure comes from the show itself and not
        // from a missing video.
        Ads.Network.FailShows = true;
        var failed = Record<Ads_FailedToShow>();

        Ads.ShowRewardedAd(AdTypes.VideoAds);
        Settle(0.5f);

        Assert.Single(failed);
        Assert.False(IsOpen(WindowType.DummyAd));
    }

    [Fact]
    public void TheTelevisorWidgetTellsTheTimeToTheNextVideosAtMostOnceASecond()
    {
        // With no video loaded the widget has to show the waiting time. Its parts are attached by
        // hand before the first step.
        Ads.Network.SetLoaded(false);
        var go = new GameObject("Televisor");
        var widget = go.AddComponent<TelevisorWidgetScript>();
        widget.btn = go.AddComponent<Button>();
        widget.tooltip = go.AddComponent<TooltipSummoner>();
        widget.locParams = go.AddComponent<LocalizationParameters>();
        Host.Step();

        void Tick(double seconds) => widget.OnTVTimerChange(new Ads_VideoAdsTimerChange(true, TimeDelta.FromSpan(TimeSpan.FromSeconds(seconds))));
        // 3725.9 s is 1 h 2 min 5.9 s, and the fraction is cut, not rounded, giving 01:02:05.
        Tick(3725.9);
        Assert.Equal("01:02:05", widget.Pretty);
        // A marker is planted in the text parameter. 3725.2 falls in the same whole second as
        // 3725.9, so the widget must not write again and the marker survives.
        widget.locParams.SetParameterValue("PRETTY", "unchanged", false);
        Tick(3725.2);
        Assert.Equal("unchanged", widget.locParams.GetParameterValue("PRETTY"));
        // 64.5 s is 1 min 4 s, and below an hour the hours part is left out.
        Tick(64.5);
        Assert.Equal("01:04", widget.Pretty);
        Assert.False(widget.btn.Interactable);
        Assert.True(widget.tooltip.Enabled);

        // The tick still passes true and ten seconds, yet the button opens up, so a loaded video
        // outweighs the time left.
        Ads.Network.SetLoaded(true);
        Tick(10);
        Assert.True(widget.btn.Interactable);
        Assert.False(widget.tooltip.Enabled);
    }

    [Theory]
    [InlineData(true, WindowType.TelevisorWindow)]
    [InlineData(false, WindowType.NoInternetWindow)]
    public void TheTelevisorWidgetStartsWithItsTooltipOffAndATapOpensTheTelevisorOnlyOnline(bool online, WindowType opened)
    {
        var go = new GameObject("Televisor");
        // The object stays inactive while it is put together, so the widget finds its button and
        // tooltip already set when it is activated. The tooltip is checked before any step, which
        // shows that activation alone turns it off.
        go.SetActive(false);
        var widget = go.AddComponent<TelevisorWidgetScript>();
        widget.btn = go.AddComponent<Button>();
        widget.tooltip = go.AddComponent<TooltipSummoner>();
        go.SetActive(true);
        Assert.False(widget.tooltip.Enabled);
        Host.Step();

        // The reachability check is replaced after the widget has started, so the tap itself has
        // to ask for it.
        WindowManager.NetworkReachable = () => online;
        widget.btn.Press();
        Settle();

        Assert.True(IsOpen(opened));
        Assert.Equal(online, IsOpen(WindowType.TelevisorWindow));
    }

    [Fact]
    public void TheTelevisorsLookHidesAndTakesNoPlaceWhileTheLevelKeepsTheVideosLocked()
    {
        // Replaces the constructor's delegate, so no ad place counts as reached when the widget is
        // activated.
        ConfsController.LevelReached = (_, _) => false;
        var go = new GameObject("Televisor");
        go.SetActive(false);
        var layout = go.AddComponent<LayoutElement>();
        var widget = go.AddComponent<TelevisorWidgetScript>();
        widget.root = new GameObject("Root");
        widget.root.Transform.SetParent(go.Transform);
        go.SetActive(true);
        Assert.False(widget.root.ActiveSelf);
        Assert.True(layout.IgnoreLayout);

        ConfsController.LevelReached = (_, _) => true;
        // The widget is told through its timer handler, which looks at the level again and brings
        // back both the look and its place in the layout.
        widget.OnTVTimerChange(new Ads_VideoAdsTimerChange(false, TimeDelta.Zero));
        Assert.True(widget.root.ActiveSelf);
        Assert.False(layout.IgnoreLayout);
    }

    [Fact]
    public void TheOpenTelevisorDrawsTheMenusCrystalBalanceAboveTheWindowsAndGivesItBackWhenClosed()
    {
        var balance = new GameObject("Crystals");
        balance.AddComponent<RectTransform>();
        var plus = new GameObject("Plus");
        plus.Transform.SetParent(balance.Transform);
        balance.AddComponent<BalanceCrystalWidget>().plus = plus;
        Host.Step();

        var tv = Open<TelevisorWindow>();
        // The canvas is fetched once the window is open, and the same reference is checked after
        // closing: it must be back to no override and order 0, with the plus button visible again.
        var canvas = balance.GetComponent<Canvas>();
        Assert.False(plus.ActiveSelf);
        Assert.True(canvas is { OverrideSorting: true, SortingOrder: TelevisorWindow.RaisedBalanceOrder });
        // Guards the constant itself: at or below the windows' order the raised balance would no
        // longer draw above them.
        Assert.True(TelevisorWindow.RaisedBalanceOrder > WindowManager.UICanvasOrder);

        tv.xBtn!.Press();
        Settle();

        Assert.False(IsOpen(WindowType.TelevisorWindow));
        Assert.True(plus.ActiveSelf);
        Assert.True(canvas is { OverrideSorting: false, SortingOrder: 0 });
    }

    [Fact]
    public void TheTelevisorsCrystalFliesOnTheGameScenesFlyingCanvasAboveTheDimmingAndTheRaisedBalance()
    {
        // The sorting order is read from the shipped scene, so an edit there that breaks the
        // layering fails this test. Single also throws if the FlyingResources object or its canvas
        // is absent or doubled.
        var scene = JToken.Parse(Resources.LoadText("Scenes/GameScene")!);
        var flyingCanvas = scene.Children<JObject>().Single(o => (string?)o["name"] == "FlyingResources")["components"]!
            .Single(c => (string?)c["type"] == "Canvas");

        var menu = Widgets.Canvas("Menu", 5);
        var balance = Widgets.Rect("Crystals", menu.Transform, new Vector2(100, 40)).GameObject.AddComponent<BalanceCrystalWidget>();
        var flying = FlyingResources.Create();
        flying.GameObject.AddComponent<Canvas>().SortingOrder = (int)flyingCanvas["SortingOrder"]!;
        var pool = Widgets.Rect("CrystalsPool", flying.Transform, Vector2.Zero).GameObject.AddComponent<ObjectPool>();
        pool.sample = Widgets.Rect("Crystal", pool.Transform, new Vector2(48, 48)).GameObject;
        // The sample is switched off so that the search below can tell it from the crystal in
        // flight.
        pool.sample.SetActive(false);
        flying.crystPool = pool;
        Host.Step();

        var tv = Open<TelevisorWindow>();
        Rewarded(AdTypes.VideoAds);
        tv.getRewardBtn!.Press();
        // One second catches the crystal on its way, while it is still active and can be compared
        // with the other layers.
        Settle(1f);

        // Exactly one active child besides the sample is expected, matching the one-crystal
        // reward.
        var icon = pool.Transform.Children.Select(t => t.GameObject).Single(g => g != pool.sample && g.ActiveSelf);
        var dimming = WindowManager.Instance.Background!;
        Assert.True(dimming.GameObject.ActiveInHierarchy);
        Assert.True(DrawOrder(icon) > DrawOrder(dimming.GameObject), "the crystal flies under the dimming");
        Assert.True(DrawOrder(icon) > DrawOrder(balance.GameObject), "the crystal lands under the balance");
        Assert.True(DrawOrder(balance.GameObject) > DrawOrder(dimming.GameObject));
    }

    /// <summary>The order an object's canvas draws at: its nearest canvas drawn on its own, else the root's.</summary>
    private static int DrawOrder(GameObject go)
    {
        // Walks up from the nearest canvas while it does not override sorting, since the order of
        // such a nested canvas has no effect of its own. The raised balance overrides, so its own
        // order counts and not the 5 of the menu canvas above it.
        var canvas = go.GetComponentInParent<Canvas>()!;
        while (!canvas.OverrideSorting && canvas.ParentCanvas is { } parent) canvas = parent;
        return canvas.SortingOrder;
    }

    [Fact]
    public void AnAdvertisingButtonHidesWithoutAVideoAndAfterAFailedShow()
    {
        // The network is switched between the two creations, and both buttons are checked after
        // the same step. The idle one stays hidden although a video is loaded by then, so each
        // decides when it is created.
        Ads.Network.SetLoaded(false);
        var idle = new GameObject("Idle").AddComponent<AdvertisingButton>();
        Ads.Network.SetLoaded(true);
        var ready = new GameObject("Ready").AddComponent<AdvertisingButton>();
        Host.Step();
        Assert.False(idle.GameObject.ActiveSelf);
        Assert.True(ready.GameObject.ActiveSelf);

        Ads.Network.FailShows = true;
        Ads.ShowRewardedAd(AdTypes.VideoAds);
        Settle(0.5f);

        Assert.False(ready.GameObject.ActiveSelf);
        Assert.True(IsOpen(WindowType.NoInternetWindow));
    }

    [Fact]
    public void TheLadderStepTheViewsAndALockSurviveARestart()
    {
        Ladder.Step = 3;
        // Three views use up what the RestoreLive entry allows, which produces the lock that has
        // to survive the restart.
        for (var i = 0; i < 3; i++) Rewarded(AdTypes.RestoreLive);
        Assert.False(Ads.IsAdAvailable(AdTypes.RestoreLive));
        // Saving comes before the flush, and the flush before the saved element is read, otherwise
        // the count might not have been written yet.
        GameState.Instance!.Save();
        Host.Step();
        GameState.Instance.FlushWrites();
        var place = (global::System.Xml.XmlElement)SavedElement("advt").SelectSingleNode("adtype[@name='RestoreLive']")!;
        Assert.Equal("3", place.GetAttribute("count"));

        Restart();
        // The level check is set again after the restart so that levels lock nothing: VideoAds
        // being available below shows that RestoreLive is held back by its views alone.
        ConfsController.LevelReached = (_, _) => true;

        Assert.Equal(3, VideoAdsController.Instance!.Step);
        Assert.Equal(3, AdsController.Instance!.Views(AdTypes.RestoreLive));
        Assert.False(AdsController.Instance.IsAdAvailable(AdTypes.RestoreLive));
        Assert.True(AdsController.Instance.IsAdAvailable(AdTypes.VideoAds));
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. A booster or currency with an
    /// unknown name, such as PowerUpNope or gems, is left out and logged while the rest of the step
    /// is still granted. Keys come out in lower case.
    /// </summary>
    [Theory]
    [InlineData("Coins", """[{"type":"currency","key":"coins","value":10},{"type":"booster","key":"PowerUpSpeed","value":2.5}]""", "coins=10 powerupspeed=2", false)]
    [InlineData("RedBox", """[{"type":"currency","key":"crystals","value":3.5},{"type":"booster","key":"PowerUpNope","value":1}]""", "crystals=4", true)]
    [InlineData("BlueBox", """[{"type":"buff","key":"InfinityLive","value":600},{"type":"currency","key":"gems","value":1}]""", "infinitylive=600", true)]
    public void AStepGrantsEveryItemItCanHoldAndLogsTheOthers(string type, string items, string expected, bool logged)
    {
        // The raw JSON has to be parsed by FillItemsData before Build can read the items. The step
        // number 7 only serves to recognise the log line.
        var data = new VideoAdsRewardsData { Step = 7, TypeItem = type, RewardsData = items };
        data.FillItemsData();

        var content = VideoAdsRewardContent.Build(data);

        Assert.Equal(expected, string.Join(" ", content.RewardsMap.Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(logged, LogLines.Any(l => l.Level == LogLevel.Error && l.Text.StartsWith("VideoAdsReward: step 7", StringComparison.Ordinal)));
    }
}
