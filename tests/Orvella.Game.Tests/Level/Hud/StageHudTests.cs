/*
 * Tests the HUD parts that follow the running level: the timer, constraint badges, guest counter,
 * booster buttons, and showing or hiding the stage. The base class supplies a built stage and a
 * level marked as playing. A test usually loads its goals, which fires the preparation event, and
 * then drives objectives, events or button taps and reads the widgets. The booster tests need the
 * unlock, the preparation and a known stock, in that order, before a tap can spend anything.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Stage;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class StageHudTests : HudTestBase
{
    /// <summary>
    /// Inactive layouts are searched too. Single throws if the booster has no button or more than
    /// one.
    /// </summary>
    private StageBoosterButton Button(BoosterName booster) =>
        Stage.GetComponentInChildren<StageBoosterLayout>(includeInactive: true)!.Buttons.Single(b => b.booster == booster);

    private void UnlockWaitingBooster()
    {
        // Levels are completed until the booster unlocks. The cap of 40 makes a booster that stays
        // locked fail the assertion below instead of looping forever.
        for (var i = 0; i < 40 && ConfsController.Instance!.IsLocked(nameof(BoosterName.BoosterWaiting)); i++) Progress.CompleteLevel();
        Assert.False(ConfsController.Instance!.IsLocked(nameof(BoosterName.BoosterWaiting)));
    }

    [Fact]
    public void TheLevelTimerShowsMinutesAndSecondsAndIgnoresNegatives()
    {
        var timer = Stage.stageTimer!;
        // Fractions are cut off, not rounded: 75.9 s shows as 1:15 and 59.5 s as 0:59. Seconds are
        // padded to two digits, minutes are not.
        foreach (var (seconds, text) in new[] { (75.9f, "1:15"), (5f, "0:05"), (600f, "10:00"), (59.5f, "0:59"), (60f, "1:00"), (9f, "0:09") })
        {
            timer.SetTimer(seconds);
            Assert.Equal(text, timer.timerText!.Text);
        }
        // The loop ended on 9 s, so a negative time must leave that text standing.
        timer.SetTimer(-3f);
        Assert.Equal("0:09", timer.timerText!.Text);
    }

    [Fact]
    public void ThePreparedLevelShowsItsFullTimeAndAHeldTimerStaysHeldWhenPlayBegins()
    {
        Goals(gold: 10, time: 90);
        var timer = Stage.stageTimer!;
        Assert.Equal("1:30", timer.timerText!.Text);
        Assert.Equal(0f, timer.timerCircle!.FillAmount);

        var source = new GameObject("tutorial").AddComponent<ObjectPool>();
        // The component only identifies who holds the pause, and the same one is passed to release
        // it.
        timer.PauseBy(source);
        // A start during the hold is not lost: TimerStarted stays false until the release, then
        // turns true without a second Start.
        ObjectivesController.TimeObjective!.Start();
        Assert.False(ObjectivesController.TimeObjective.TimerStarted);
        timer.UnpauseBy(source);
        Assert.True(ObjectivesController.TimeObjective.TimerStarted);
    }

    [Fact]
    public void EachConstraintBadgeShowsItsOwnGoalsIconOnceTheGoalsAreShown()
    {
        // The Goals helper has no parameters for the constraint flags, so the same steps are done
        // by hand: reload every objective, then fire the preparation.
        var data = new LevelData { Scores = new IScores { GoldGoal = 10 }, TimeLimit = 100, NoTrash = true, NoExpire = true, NoBanished = true };
        foreach (var objective in ObjectivesController.Objectives) objective.Reload(data);
        EventManager.Fire(new Level_Prepare());
        var badges = new (ObjWidget Badge, ObjectiveType Type)[]
        {
            (Stage.GetComponentInChildren<NoExpiredObjWidget>(includeInactive: true)!, ObjectiveType.NoExpire),
            (Stage.GetComponentInChildren<NoTrashObjWidget>(includeInactive: true)!, ObjectiveType.NoTrash),
            (Stage.GetComponentInChildren<NoBanishedObjWidget>(includeInactive: true)!, ObjectiveType.NoBanished),
        };
        foreach (var (badge, _) in badges) badge.ShowIcon();
        Host.Step();

        foreach (var (badge, type) in badges)
        {
            var icon = badge.GetIcon()!;
            // Checks the whole parent chain, since an active icon under an inactive parent would
            // still be invisible.
            Assert.True(icon.GameObject.ActiveInHierarchy, type + " badge hidden");
            Assert.NotNull(icon.img!.Sprite);
            Assert.Same(ObjectivesController.GetSprite(type, TypeIcon.def), icon.img.Sprite);
        }
    }

    [Fact]
    public void TheGuestCounterShowsTheGuestsStillToComeAndNeverLessThanNone()
    {
        Goals(gold: 10, guests: 10);
        var label = Stage.GetComponentInChildren<GuestCounter>(includeInactive: true)!.progressLabel!;
        Assert.Equal("10", label.Text);
        var guests = ObjectivesController.GuestsObjective!;
        guests.Start();
        // Three arrivals out of ten leave 7. Eight more make 11, one beyond the guest count, and
        // the label must stop at 0 instead of showing -1.
        for (var i = 0; i < 3; i++) EventManager.Fire(new Objective_GuestArrived());
        guests.Update();
        Assert.Equal("7", label.Text);
        for (var i = 0; i < 8; i++) EventManager.Fire(new Objective_GuestArrived());
        guests.Update();
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void ALockedBoosterHasNoButtonUntilTheNextPreparationAfterItsUnlock()
    {
        var waiting = Button(BoosterName.BoosterWaiting);
        Assert.False(waiting.GameObject.ActiveSelf);
        UnlockWaitingBooster();
        Assert.False(waiting.GameObject.ActiveSelf);
        // The unlock alone leaves the button hidden; loading the goals brings it up. The cleaner,
        // still locked, stays hidden.
        Goals(gold: 10);
        Assert.True(waiting.GameObject.ActiveSelf);
        Assert.Equal(nameof(BoosterName.BoosterWaiting), waiting.GameObject.Name);
        Assert.False(Button(BoosterName.BoosterCleaner).GameObject.ActiveSelf);
    }

    [Fact]
    public void ABoosterTapSpendsOneOrOffersAPackWhenNoneAreLeft()
    {
        UnlockWaitingBooster();
        Goals(gold: 10);
        var waiting = Button(BoosterName.BoosterWaiting);
        var animator = waiting.GetComponent<Animator>()!;
        var spent = Record<Booster_Spent>();
        // Adding the negated count brings the stock to exactly zero, whatever the completed levels
        // may have granted.
        Boosters.AddBooster(BoosterName.BoosterWaiting, -Boosters.GetBoosterCount(BoosterName.BoosterWaiting));

        waiting.ButtonClicked();
        Host.Step();
        Assert.True(InState(animator, "FailActivate"));
        // The window request is read from the log, and the tap must not record any spending.
        Assert.Contains(LogLines, l => l.Text.Contains("Show<Window>: " + typeof(AdditionalWindow).FullName, StringComparison.Ordinal));
        Assert.Empty(spent);

        Boosters.AddBooster(BoosterName.BoosterWaiting, 3);
        // Gives the failure animation half a second before the next tap is expected to show
        // Activate.
        StepSeconds(0.5f);
        waiting.ButtonClicked();
        Host.Step();
        Assert.True(InState(animator, "Activate"));
        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.BoosterWaiting));
        Assert.Equal("2", waiting.Counter!.counterText!.Text);
        Assert.Equal(BoosterName.BoosterWaiting, Assert.Single(spent).BoosterName);

        // Outside play a tap is ignored, so the stock stays at 2.
        Level.IsPlaying = false;
        waiting.ButtonClicked();
        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.BoosterWaiting));
    }

    [Fact]
    public void ASecondCleanerTapWhileACleanRunsSpendsNothing()
    {
        for (var i = 0; i < 60 && ConfsController.Instance!.IsLocked(nameof(BoosterName.BoosterCleaner)); i++) Progress.CompleteLevel();
        Goals(gold: 10);
        var cleaner = Templates.LoadRequired("Prefabs/Boosters/BoosterCleaner").Instantiate().GetComponent<BoosterCleanerController>()!;
        // Gives the cleaner something to sweep.
        new GameObject("towels").AddComponent<Cleanable>();
        Host.Step();
        // Adding the difference sets the stock to exactly 3, so a single spending leaves 2.
        Boosters.AddBooster(BoosterName.BoosterCleaner, 3 - Boosters.GetBoosterCount(BoosterName.BoosterCleaner));
        var spent = Record<Booster_Spent>();
        var button = Button(BoosterName.BoosterCleaner);

        button.ButtonClicked();
        Host.Step();
        Assert.False(cleaner.CanPlay);
        // The second tap comes while the sweep runs, the third while its effects still show.
        button.ButtonClicked();
        StepSeconds(0.5f);
        button.ButtonClicked();

        Assert.Equal(BoosterName.BoosterCleaner, Assert.Single(spent).BoosterName);
        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.BoosterCleaner));
        // Waits for the effect time plus a margin of 3 s. Only then is CanPlay expected to be true
        // again, and the next tap spends a second booster.
        StepSeconds(cleaner.fxTime + 3f);
        Assert.True(cleaner.CanPlay);
        button.ButtonClicked();
        Assert.Equal(2, spent.Count);
    }

    [Fact]
    public void ShowingTheHudAnnouncesTheLevelInterfaceAndHidingAnnouncesNothing()
    {
        var switched = Record<UISwitched>();
        Stage.Show(instant: false);
        Assert.Equal(UISwitcher.UI.Game, Assert.Single(switched).Ui);

        // This hide is not instant, so time must pass before the stage is inactive.
        Stage.Hide(instant: false, dontDisable: false);
        StepSeconds(0.5f);
        Assert.False(Stage.GameObject.ActiveSelf);
        Stage.Hide(instant: true, dontDisable: false);
        // The list still holds only the event from Show: neither the gradual hide nor the instant
        // one on an already hidden stage may add another.
        Assert.Single(switched);
    }
}
