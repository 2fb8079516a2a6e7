/*
 * Checks what the ad places and the video-ad offer write into the save and how they read it back,
 * along with the offer's timers. A typical test changes state, saves it, edits the XML if needed
 * and restarts from it, then compares. The offer has separate timers for the button's pause, its
 * visible time and its cooldown window, and a host step is what makes them report and expire. The
 * clock is moved by hand, so hours pass without waiting.
 */
using System.Xml;
using Data.Configs;
using Orvella.Events;
using Orvella.Game.Tests.Core.Clock;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Meta.Ads;

/// <summary>What "advt" and "video_ads" keep across a restart, and the video-ad offer's timers and their events.</summary>
public sealed class AdsSaveTests : AdsTestBase
{
    private static VideoAdsController Offer => VideoAdsController.Instance!;

    /// <summary>
    /// Saving is followed by a step and a flush before the file is read, so the document returned
    /// holds the current state and not an earlier write.
    /// </summary>
    private XmlDocument SavedDocument()
    {
        GameState.Instance!.Save();
        Host.Step();
        GameState.Instance.FlushWrites();
        return XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(SavePath), true)!;
    }

    private void RestartFrom(XmlDocument doc)
    {
        // Pending writes are flushed before the edited document is written, since a late one could
        // overwrite it. The level check is then set again so that all places count as unlocked
        // after the restart.
        GameState.Instance!.FlushWrites();
        WriteSaveDocument(doc.OuterXml);
        Restart();
        ConfsController.LevelReached = (_, _) => true;
    }

    [Fact]
    public void AdvtHoldsOneAdtypePerPlaceAndTheCountersAndADocumentWithoutItKeepsThemInMemory()
    {
        StartAds();
        Watch(AdTypes.RestoreLive);
        // Asking about a place is enough to record it. That gives one place with a view and a
        // running window and one with neither, to compare in the save.
        Ads.IsAdAvailable(AdTypes.VideoAds);

        var doc = SavedDocument();
        var advt = (XmlElement)doc.SelectSingleNode("root/advt")!;
        var places = advt.SelectNodes("adtype")!.Cast<XmlElement>().ToList();
        Assert.Equal(new[] { "RestoreLive", "VideoAds" }, places.Select(p => p.GetAttribute("name")));
        Assert.Equal(new[] { "name", "start_time", "delta_time", "count" }, places[0].Attributes.Cast<XmlAttribute>().Select(a => a.Name));
        // A place whose window has not started is saved without the two time attributes.
        Assert.Equal(new[] { "name", "count" }, places[1].Attributes.Cast<XmlAttribute>().Select(a => a.Name));
        Assert.Equal(("1", "False", "1"), (places[0].GetAttribute("count"), advt.GetAttribute("att_shown"), advt.GetAttribute("ads_showed_count")));

        // With the element gone there is nothing to load, and the counters from before the restart
        // must stay as they were instead of dropping to zero.
        advt.ParentNode!.RemoveChild(advt);
        RestartFrom(doc);

        Assert.Equal(1, Ads.Views(AdTypes.RestoreLive));
        Assert.Equal(1, Ads.AdsShowedCount);
    }

    [Fact]
    public void AnAdvtDocumentReplacesTheCountersAndKeepsPlacesItDoesNotKnow()
    {
        StartAds();
        Watch(AdTypes.RestoreLive);
        var doc = SavedDocument();
        var advt = (XmlElement)doc.SelectSingleNode("root/advt")!;
        // RemoveAll clears attributes as well as children, so whatever the restart reads comes
        // from the lines that follow.
        advt.RemoveAll();
        // The entries cover a place name the game does not know, a count that is not a number and
        // an element with the wrong name. The first is kept, the second reads as 0 and the third
        // is ignored, so RestoreLive does not get its 3.
        advt.InnerXml = """<adtype name="Jukebox" count="2" /><adtype name="VideoAds" count="x" /><other name="RestoreLive" count="3" />""";
        advt.SetAttribute("ads_showed_count", "7");

        RestartFrom(doc);

        // RestoreLive had one view in memory. The document has no valid entry for it, and a
        // document that is present replaces the memory, so the view is gone.
        Assert.Equal(0, Ads.Views(AdTypes.RestoreLive));
        Assert.Equal(0, Ads.Views(AdTypes.VideoAds));
        Assert.Equal(7, Ads.AdsShowedCount);
        var saved = SavedDocument().SelectNodes("root/advt/adtype")!.Cast<XmlElement>();
        // Jukebox is written out again with its count, so saving does not lose data for a place
        // this build cannot use.
        Assert.Equal(new[] { "Jukebox 2", "VideoAds 0" }, saved.Select(p => p.GetAttribute("name") + " " + p.GetAttribute("count")));
    }

    [Fact]
    public void TheOfferKeepsItsLiveAndHiddenTimersApartAcrossARestartAndAMissingStepReadsZero()
    {
        StartAds();
        Ads.StartTimerCooldownWindow();
        // The hour between the two starts gives the timers different start times, so mixing them
        // up on load would show.
        Clock.Advance(TimeSpan.FromHours(1));
        Ads.StarTimerLiveTime();
        Offer.Step = 2;
        var liveStart = Offer.TimerLive.StartTime;
        Assert.Equal(Now, liveStart);

        var doc = SavedDocument();
        var element = (XmlElement)doc.SelectSingleNode("root/video_ads")!;
        Assert.Equal(
            new[] { "start_time", "delta_time", "start_timelive_timer", "delta_timelive_timer", "start_timecooldown_window_timer", "delta_timecooldown_window_timer", "step", "is_visible" },
            element.Attributes.Cast<XmlAttribute>().Select(a => a.Name));
        // The step was saved as 2. Removing it shows that a missing attribute sets 0 and does not
        // leave the old value standing.
        element.RemoveAttribute("step");
        RestartFrom(doc);

        // A restart in the visible phase keeps its own live time: the offer stays visible for the rest of its two hours.
        Assert.True(Offer.IsVisible);
        Assert.NotSame(Offer.TimerLive, Offer.TimerCooldownWindow);
        Assert.Equal((liveStart, 2.0), (Offer.TimerLive.StartTime, Offer.TimerLive.DeltaTime.Span.TotalHours));
        Assert.Equal(24.0, Offer.TimerCooldownWindow.DeltaTime.Span.TotalHours);
        Assert.Equal(0, Offer.Step);
        // The clock has not moved since the live timer started, so the full two hours are left.
        Assert.Equal(2.0, Ads.VideoAdsOfferTimeLeft.Span.TotalHours, 3);
    }

    [Fact]
    public void TheButtonPauseIsNotRestartedWhileItRunsAndReportsItsEndOnce()
    {
        StartAds();
        Ads.IsAdAvailable(AdTypes.VideoAds);
        var button = Record<VideoAdButton_TimerChange>();
        Ads.StartCooldownAdButton();
        var start = Offer.Timer.StartTime;
        Clock.Advance(TimeSpan.FromMinutes(3));
        // This second call comes three minutes into a ten-minute pause and must change neither the
        // start nor the length, or repeated calls could keep the button waiting for good.
        Ads.StartCooldownAdButton();
        Assert.Equal((start, 10.0), (Offer.Timer.StartTime, Offer.Timer.DeltaTime.Span.TotalMinutes));

        Host.Step();
        Assert.True(button[^1].IsAvailable);
        // Ten minutes less the three that have passed leaves seven.
        Assert.Equal(7.0, button[^1].Timer.Span.TotalMinutes, 2);
        // Three and eight make eleven minutes, just past the ten.
        Clock.Advance(TimeSpan.FromMinutes(8));
        Host.Step();
        // The second step after the end would repeat the end event if it were not reported once.
        // Of the last two events the earlier is false and the later true, so there is no second
        // false.
        Host.Step();

        Assert.Equal(new[] { false, true }, button.TakeLast(2).Select(e => e.IsAvailable));
        Assert.False(Offer.Timer.IsActive);
    }

    [Fact]
    public void TheTimerEventsFireInOrderOnlyWithAVideoAdsPlaceAndItsWindowEndResetsTheStep()
    {
        // This table has no VideoAds row, so starting the offer's timers must have no effect and a
        // step must fire none of the four events.
        StartAds(true, new AdInfo("RestoreLive", 3, 24, 0, 0));
        var order = new List<string>();
        EventManager.Subscribe<Ads_VideoAdsTimerChange>(this, _ => order.Add("ads"));
        EventManager.Subscribe<VideoAdButton_TimerChange>(this, _ => order.Add("button"));
        EventManager.Subscribe<VideoAdsLiveTime_TimerChange>(this, _ => order.Add("live"));
        EventManager.Subscribe<VideoAdsCooldownWindow_TimerChange>(this, _ => order.Add("window"));
        Ads.IsAdAvailable(AdTypes.VideoAds);
        Ads.StarTimerLiveTime();
        Ads.StartCooldownAdButton();
        Host.Step();
        Assert.Empty(order);
        Assert.False(Offer.TimerLive.IsActive);
        Assert.False(Offer.Timer.IsActive);

        // The table is swapped on the running controller, and the place works from then on without
        // a restart.
        Ads.AdInfo = new AdInfoDataSet(DefaultRows.ToList());
        Watch(AdTypes.VideoAds);
        Offer.Step = 4;
        // Watching the video may fire events of its own, so the list is cleared to hold just those
        // of the next step.
        order.Clear();
        Host.Step();
        Assert.Equal(new[] { "ads", "button", "live", "window" }, order);

        // The place's 24-hour window has now ended, which takes the step from 4 to 0 along with
        // the view count from 1 to 0.
        Clock.Advance(TimeSpan.FromHours(24.1));
        Host.Step();
        Assert.Equal((0, 0), (Offer.Step, Ads.Views(AdTypes.VideoAds)));
    }

    [Fact]
    public void TheOfferIsVisibleForItsLiveTimeThenHiddenForItsCooldownEvenAcrossARestart()
    {
        StartAds();
        var cycle = new VideoAdsOfferCycle(Ads);
        cycle.Follow(this);
        Assert.True(Ads.IsAdAvailableAndLoaded(AdTypes.VideoAds));
        // Creating the widget begins the visible phase, once the place is known to be available
        // and loaded.
        cycle.WidgetCreated();
        Assert.True(Ads.IsVideoAdsOfferShown);

        Clock.Advance(TimeSpan.FromHours(2.01));
        Host.Step();
        Assert.False(Offer.IsVisible);
        Assert.False(Ads.IsVideoAdsOfferShown);
        // Further steps must not bring the offer back while its cooldown runs.
        for (var i = 0; i < 3; i++) Host.Step();
        Assert.False(Offer.IsVisible);

        RestartFrom(SavedDocument());
        // This is about 25 hours after the offer first appeared but 23 after it was hidden. It
        // stays hidden, so the 24 hours count from the moment it was hidden, and the restart did
        // not shorten them.
        Clock.Advance(TimeSpan.FromHours(23));
        for (var i = 0; i < 3; i++) Host.Step();
        Assert.False(Offer.IsVisible);

        // Now 24.1 hours have passed since it was hidden, so the offer returns with a fresh two
        // hours.
        Clock.Advance(TimeSpan.FromHours(1.1));
        Host.Step();
        Assert.True(Offer.IsVisible);
        Assert.Equal(2.0, Ads.VideoAdsOfferTimeLeft.Span.TotalHours, 2);
        cycle.Unfollow();
    }

    [Fact]
    public void TheOfferTimersStartOnTheDeviceClockWhileTheViewWindowsStartAndAllRunOnTheGameClock()
    {
        StartAds();
        // Network time an hour ahead of the device's clock.
        StateController<TimeController>.ClearInstanceForTests();
        // The result is discarded because constructing the controller is enough to make it the
        // current instance, which the next line reads. The old instance has to be cleared first.
        _ = new TimeController(GameState.Instance!, new[] { new FixedSource(Now.AddHours(1)) });
        var gameNow = TimeController.Instance!.InterpolatedTime;

        Ads.StarTimerLiveTime();
        Ads.StartCooldown(AdTypes.VideoAds);

        Assert.Equal(Now, Offer.TimerLive.StartTime);
        // The live timer starts at device time but is measured on the game clock, which is an hour
        // ahead, so one of its two hours is already gone.
        Assert.Equal(1.0, Ads.VideoAdsOfferTimeLeft.Span.TotalHours, 3);
        // The view window both starts and runs on game time, so it loses nothing to the difference
        // between the clocks.
        Assert.Equal(gameNow, Ads.FindAdsState(AdTypes.VideoAds)!.Timer.StartTime);
    }
}
