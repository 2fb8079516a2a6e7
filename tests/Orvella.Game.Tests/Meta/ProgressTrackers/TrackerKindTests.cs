/*
 * Plays scripted level results, menu openings and upgrade reveals to progress trackers and checks
 * when they complete. The main theory builds a tracker from a small XML declaration through the
 * serializer, enables it, lets Play turn a step string into fired events, and then reads
 * IsCompleted. A tracker reacts only between OnEnable and OnDisable, so enabling has to come
 * before Play. The return test works differently: it saves one tracker, moves a manual clock and
 * loads a second from the same element. Event and clock access is static, so tests disable what
 * they enable and put the system clock back.
 */
using System.Xml;
using Orvella.Events;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.State.ProgressTracker;

namespace Orvella.Game.Tests.Meta.ProgressTrackers;

public sealed class TrackerKindTests : GameStateTestBase
{
    /// <summary>
    /// Play reads ProgressController.Instance without a null check, so the game state has to exist
    /// before a test body runs.
    /// </summary>
    public TrackerKindTests() => GameState.TryCreate();

    /// <summary>
    /// The state text is pasted in as raw attributes, so it must already be valid XML; an empty
    /// string gives a state element with no settings.
    /// </summary>
    private static XmlElement Declaration(string alias, string state)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<tracker_config alias=\"" + alias + "\"><state " + state + " /></tracker_config>");
        return doc.DocumentElement!;
    }

    // Steps: L lose, W win, M the main menu opens, W@n win with the progress at level index n afterwards,
    // U:a|b an upgrade reveal of those keys.
    private static void Play(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Steps are split on spaces first, so the keys after the prefix can't contain one;
            // "U:lamp_big|sofa_red" fires a single event with two keys.
            if (step.StartsWith("U:", StringComparison.Ordinal))
            {
                EventManager.Fire(new UpgradeAnimationManager.UpgradeAnimShown(step[2..].Split('|')));
                continue;
            }
            if (step == "M")
            {
                EventManager.Fire(new Game_MainMenuControllerEnabled());
                continue;
            }
            var at = step.Split('@');
            // The level moves before the event fires, so Level_End carries the new index, and
            // later steps without an @ stay on it.
            if (at.Length == 2) ProgressController.Instance!.LevelId = new LevelId(0, 0, int.Parse(at[1]));
            EventManager.Fire(new Level_End(ProgressController.Instance!.LevelId, at[0] == "W", false));
        }
    }

    /// <summary>
    /// The final state is what counts. HardLevelCompletedTracker is complete after W@5 but not
    /// after a further L and W@7, while MenuOpenedTracker stays complete when the menu later opens
    /// at index 9, outside its range. The units of min_level differ: SessionWinsTracker with 5
    /// accepts a win at index 4, yet WinStreakTracker with 3 can't have counted index 2, or W@2 W@4
    /// would reach its target of two. In the upgrade cases "sofa" matches sofa_red, and the empty
    /// key after the comma in "sofa," matches towel_rack.
    /// </summary>
    [Theory]
    [InlineData("LoseStreakTracker", "target_streak=\"0\"", "W", true)]
    [InlineData("LoseStreakTracker", "target_streak=\"2\"", "L W L", false)]
    [InlineData("LoseStreakTracker", "target_streak=\"2\"", "L L W", true)]
    [InlineData("WinAfterLossesTracker", "losses_target=\"2\"", "L L W", true)]
    [InlineData("WinAfterLossesTracker", "losses_target=\"2\"", "L W", false)]
    [InlineData("WinAfterLossesTracker", "losses_target=\"2\" reset_losses_in_lobby=\"True\"", "L M L W", false)]
    [InlineData("WinAfterLossesTracker", "losses_target=\"2\" reset_losses_in_lobby=\"False\"", "L M L W", true)]
    [InlineData("WinStreakTracker", "streak_target=\"2\" min_level=\"3\"", "W@1 W@2 W@4", false)]
    [InlineData("WinStreakTracker", "streak_target=\"2\" min_level=\"3\"", "W@4 W@5", true)]
    [InlineData("HardLevelCompletedTracker", "", "W@5", true)]
    [InlineData("HardLevelCompletedTracker", "", "W@5 L W@7", false)]
    [InlineData("SessionWinsTracker", "wins_target=\"1\" min_level=\"5\"", "W@3", false)]
    [InlineData("SessionWinsTracker", "wins_target=\"1\" min_level=\"5\"", "W@3 W@4", true)]
    [InlineData("MenuOpenedTracker", "level_min=\"0-0-2\" level_max=\"0-0-4\"", "W@1 M", false)]
    [InlineData("MenuOpenedTracker", "level_min=\"0-0-2\" level_max=\"0-0-4\"", "W@1 M W@3 M W@9 M", true)]
    [InlineData("UpgradeAnimShownTracker", "min_matches=\"1\" tracked_keys=\"sofa, lamp\" exclude_keys=\"lamp\"", "U:lamp_big|sofa_red", true)]
    [InlineData("UpgradeAnimShownTracker", "min_matches=\"2\" tracked_keys=\"sofa, lamp\" exclude_keys=\"lamp\"", "U:lamp_big|sofa_red", false)]
    [InlineData("UpgradeAnimShownTracker", "min_matches=\"1\" tracked_keys=\"sofa,\"", "U:towel_rack", true)]
    [InlineData("UpgradeAnimShownTracker", "min_matches=\"1\" min_items=\"2\" tracked_keys=\"sofa\"", "U:sofa_red", false)]
    public void EachKindCompletesByItsOwnRule(string alias, string state, string steps, bool completed)
    {
        var tracker = ProgressTrackerSerializer.Load(Declaration(alias, state), LoadFlags.LoadConfigs).Tracker!;
        tracker.OnEnable();
        Play(steps);
        Assert.Equal(completed, tracker.IsCompleted);
        tracker.OnDisable();
    }

    [Fact]
    public void AWinAfterLossesZeroesTheLossesAndADisabledTrackerHearsNothing()
    {
        var tracker = (WinAfterLossesTracker)ProgressTrackerSerializer.Load(Declaration("WinAfterLossesTracker", "losses_target=\"2\""), LoadFlags.LoadConfigs).Tracker!;
        tracker.OnEnable();
        // Enabling twice must not subscribe twice: the three losses below have to give 3, not 6.
        tracker.OnEnable();
        Play("L L L");
        Assert.Equal(3, tracker.LossesCount);
        Play("W");
        Assert.Equal(0, tracker.LossesCount);
        tracker.OnDisable();
        // A tracker still listening would count this loss and show 1.
        Play("L");
        Assert.Equal(0, tracker.LossesCount);
    }

    /// <summary>
    /// The limit is inclusive, so 24 hours complete a 24-hour target and 23 don't. A tracker saved
    /// without being enabled writes -1 as last_seen, and loading that completes with no time
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(true, 24, true)]
    [InlineData(true, 23, false)]
    [InlineData(false, 0, true)]
    public void AReturnCountsTheHoursSinceTheLastSavedVisit(bool enabledAtSave, int hoursLater, bool completed)
    {
        var clock = new ManualClock(ClockScope.Start);
        Orvella.Utils.TimeUtils.DeviceClock = clock;
        try
        {
            var saved = new ReturnToGameTracker();
            saved.Load(Declaration("ReturnToGameTracker", "target_time_hours=\"24\""));
            if (enabledAtSave) saved.OnEnable();
            var doc = new XmlDocument();
            var element = doc.CreateElement("t");
            saved.Save(element);
            if (!enabledAtSave) Assert.Equal("-1", ((XmlElement)element.FirstChild!).GetAttribute("last_seen"));

            clock.Advance(TimeSpan.FromHours(hoursLater));
            var loaded = new ReturnToGameTracker();
            var changed = 0;
            // Load itself raises the change, so the handler is attached first; an incomplete
            // return must raise none.
            loaded.OnChanged += (_, _) => changed++;
            loaded.Load(element);
            Assert.Equal(completed, loaded.IsCompleted);
            Assert.Equal(completed ? 1 : 0, changed);
        }
        finally
        {
            Orvella.Utils.TimeUtils.DeviceClock = TimeProvider.System;
        }
    }

    /// <summary>
    /// The clamp sits in the property setter, so it works on a tracker made in code as well as on a
    /// loaded one.
    /// </summary>
    [Fact]
    public void ASessionWinsTargetBelowOneBecomesOneWithAWarning()
    {
        using var logs = new Orvella.TestSupport.LogCapture();
        var tracker = new SessionWinsTracker { WinsTarget = 0 };
        Assert.Equal(1, tracker.WinsTarget);
        Assert.Equal("Can't set value lesser than 1! Min value will be set", Assert.Single(logs.Warnings));
    }
}
