/*
 * Checks the windows a player meets when a level goes wrong: the failed window, the second chance
 * offer, the retry window and the exit window. A test usually begins with PlayingLevel, sets
 * constraints, an offer, lives or the streak and leaderboard doubles, and then opens the window.
 * It acts through the window's buttons or methods, calls Settle so that animations and queued work
 * can finish, and reads the result from recorded events, log lines and the open windows. Recording
 * must start before the action whose events are counted.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.State.SecondChance;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>The failure road on the shipped templates: failed window, second chance, retry and exit.</summary>
public sealed class FailureWindowsTests : LevelWindowsTestBase
{
    /// <summary>
    /// Builds an offer for the first failure from name, attribute and amount triples, keeping their
    /// order. A test assigns it to the second chance controller before opening the window.
    /// </summary>
    private static SecondChanceConfigs.Offer Offer(params (string Name, string Attribute, int Amount)[] actions)
    {
        var offer = new SecondChanceConfigs.Offer { FailNum = 1 };
        foreach (var (name, attribute, amount) in actions)
            offer.ActionsData.Add(new OfferActionData { ActionName = name, NameAttribute = attribute, AmountAttribute = amount });
        return offer;
    }

    /// <summary>Loads the level's constraints as asked, then breaks those named.</summary>
    private static void Constraints(bool banished, bool expired, bool trash, bool scoreDone = false)
    {
        var data = new LevelData { NoBanished = true, NoExpire = true, NoTrash = true };
        foreach (var c in new ILevelObjective?[] { ObjectivesController.NoBanished, ObjectivesController.NoExpired, ObjectivesController.NoTrash })
            c!.Reload(data);
        // The flags are set after Reload has given each constraint its level data, so the failures
        // belong to the constraints just loaded.
        ObjectivesController.NoBanished!.IsFailed = banished;
        ObjectivesController.NoExpired!.IsFailed = expired;
        ObjectivesController.NoTrash!.IsFailed = trash;
        if (scoreDone) Score.GoldScore = Score.LikesScore = Score.SmileScore = 100000;
    }

    /// <summary>
    /// The rows fix the order of precedence. With all three broken the banished reason wins, with
    /// expired and trash the expired one wins, and trash is named only when alone. With none broken
    /// the window falls back to the score reason and shows the score widget.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "LevelFailed/Banished", "NoBanished")]
    [InlineData(false, true, true, "LevelFailed/Expired", "NoExpired")]
    [InlineData(false, false, false, "LevelFailed/GratitudeOrBuild", "Score")]
    [InlineData(false, false, true, "LevelFailed/Trash", "NoTrash")]
    public void TheFailedWindowNamesTheFirstBrokenReason(bool banished, bool expired, bool trash, string term, string widget)
    {
        PlayingLevel();
        Constraints(banished, expired, trash);

        var window = Open<LevelFailedWindow>();

        Assert.Equal(term, window.ReasonTerm);
        var shown = new[] { window.scoreObj, window.buildObj, window.noExpired, window.noTrash, window.noBanished }
            .Where(w => w!.ActiveSelf).Select(w => w!.Name);
        Assert.Equal(new[] { widget }, shown);
    }

    [Fact]
    public void TheFailedWindowClosesAfterThreeSecondsOfRealTimeWhilePausedAndTheLevelIsLost()
    {
        PlayingLevel();
        var ends = Record<Level_End>();
        Constraints(true, false, false);
        // Nothing opens the window here: breaking the constraint during play must bring it up. The
        // countdown is then judged from a window already fully shown.
        Host.WaitUntil("the failed window shown", () => Top<LevelFailedWindow>() is { } w && Controller(w).IsVisible, 2);
        Assert.True(PauseController.Instance!.IsPaused);

        // At 2.5 seconds the window must still be open. The next 1.5 seconds bring the total to 4,
        // which covers the three-second limit and the hiding, although the game is paused.
        Host.RunSeconds(2.5f);
        Assert.True(IsOpen(WindowType.LevelFailedWindow));
        Host.RunSeconds(1.5f);

        Assert.False(IsOpen(WindowType.LevelFailedWindow));
        Assert.Single(ends);
        Assert.False(ends[0].Win);
    }

    [Fact]
    public void ASecondChanceShowsItsExtrasAndCostAndItsUseResumesPlay()
    {
        PlayingLevel();
        var config = new SecondChanceConfigs { PriceCrystals = 5, PriceProgressionCrystals = 3 };
        Chance.Config = config;
        Chance.StoppingObjective = ObjectiveType.Time;
        // Two actions go in but a single item is expected: the SecondChance action gets no row,
        // and AddTime with 30 becomes "+30" with its letter text shown.
        Chance.CurrentAvailableOffer = Offer(("SecondChance", "", 0), ("AddTime", "", 30));
        Chance.IsSecondChanceAvailable = Chance.HasEnoughCrystals = true;
        var used = Record<Game_SecondChanceUsed>();

        var window = Open<SecondChanceWindow>();

        Assert.Equal("SecondChance/Title/Time", window.titleTextView!.GetComponent<LocalizedText>()!.Term);
        var items = window.boostersView!.container!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GetComponent<SecondChanceBooster>()!).ToList();
        var item = Assert.Single(items);
        Assert.Equal("+30", item.valueTextView!.Text);
        Assert.True(item.letterTextView!.GameObject.ActiveSelf);
        Assert.Equal("5", window.costTextView!.Text);
        Assert.Contains(Analytics.Events, e => e.Name == "SecondChanceTriggered");

        // The offer is used through the window's own method. It must raise one used event, close
        // the window and leave the level playing.
        window.Use();
        Settle();

        Assert.Single(used);
        Assert.False(Level.IsEnded);
        Assert.True(Level.IsPlaying);
        Assert.Contains(Analytics.Events, e => e.Name == "SecondChanceUsed");
        Assert.False(IsOpen(WindowType.SecondChanceWindow));
        // One use raises the price by one progression step: the window asked 5 crystals, and the
        // next chance costs 5 + 1 * 3 = 8.
        Assert.Equal(5 + 1 * 3, Chance.Cost);
    }

    [Fact]
    public void AnActionWithoutARowEntryIsLoggedAndLeavesNoBlankItem()
    {
        PlayingLevel();
        // Three kinds of name are mixed: one the window has no entry for, an empty one, and a
        // known one. The first two each log their own error and add no item, so only the cleaner's
        // "+1" is left.
        Chance.CurrentAvailableOffer = Offer(("UseBooster", "PowerUpCoins", 1), ("UseBooster", "", 1), ("UseBooster", "BoosterCleaner", 1));

        var window = Open<SecondChanceWindow>();

        var items = window.boostersView!.container!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GetComponent<SecondChanceBooster>()!).ToList();
        Assert.Equal(new[] { "+1" }, items.Select(i => i.valueTextView!.Text));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == "[SecondChanceWindow]: type booster PowerUpCoins is not found!");
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == SecondChanceWindow.BoostersData.EmptyNameError);
    }

    [Fact]
    public void ClosingTheSecondChanceDuringAStreakAsksFirstAndGivingUpLosesTheLevel()
    {
        PlayingLevel();
        Chance.CurrentAvailableOffer = Offer(("AddTime", "", 30));
        Streak.CurrentState = StreakState.InProgress;
        var rejected = Record<Game_SecondChanceRejected>();
        var window = Open<SecondChanceWindow>();

        window.HideButton!.OnClick.Invoke();
        var confirm = WaitShown<StreakLoseConfirmWindow>();
        // Returning from the confirmation cancels the closing. No rejection is fired, and the
        // pending flag must drop, or the second press of the hide button below could not ask
        // again.
        confirm.returnButton!.OnClick.Invoke();
        Settle();

        Assert.Empty(rejected);
        Assert.True(Controller(window).IsVisible);
        Assert.False(window.IsConfirmationPending);

        window.HideButton.OnClick.Invoke();
        // Giving up on the second confirmation does what the first one held back: one rejection,
        // the offer closed and the level no longer playing.
        WaitShown<StreakLoseConfirmWindow>().giveUpButton!.OnClick.Invoke();
        Settle();

        Assert.Single(rejected);
        Assert.False(IsOpen(WindowType.SecondChanceWindow));
        Assert.False(Level.IsPlaying);
    }

    [Fact]
    public void ClosingTheSecondChanceWithoutAStreakRejectsIt()
    {
        PlayingLevel();
        Chance.CurrentAvailableOffer = Offer(("AddTime", "", 30));
        var rejected = Record<Game_SecondChanceRejected>();
        var window = Open<SecondChanceWindow>();

        window.HideButton!.OnClick.Invoke();
        Settle();

        Assert.Single(rejected);
        Assert.False(Level.IsPlaying);
        // With no streak in progress the hide button rejects at once, so the confirmation must not
        // be open.
        Assert.False(IsOpen(WindowType.StreakLoseConfirmWindow));
    }

    [Fact]
    public void RetryTwiceStartsOneRetry()
    {
        PlayingLevel();
        var window = Open<RetryLevelWindow>();

        // The button and the method are called back to back with no frame between them, so the
        // second call arrives while the first retry is still under way.
        window.tryAgainButton!.OnClick.Invoke();
        window.RetryLevel();
        Settle();

        // Without a game scene the starter's routine stops at once and says so: once per retry started.
        Assert.Single(LogLines, l => l.Text == "LevelStarter: no game scene controller to start the level");
        Assert.False(IsOpen(WindowType.RetryLevelWindow));
    }

    [Fact]
    public void RetryWithoutLivesOffersLivesAndClosingTheOfferMakesTheButtonsUsableAgain()
    {
        PlayingLevel();
        OpenMainMenu();
        while (Lives.Lives > 0) Lives.DropLive();
        var window = Open<RetryLevelWindow>();

        window.RetryLevel();
        var offer = WaitShown<AdditionalWindow>();
        // The lives offer shares its window class with the booster offers; a booster of None tells
        // it apart.
        Assert.Equal(BoosterName.None, offer.Booster);
        // The retry button is locked while the offer is up, so a second retry cannot be started
        // from beneath it.
        Assert.False(window.tryAgainButton!.Interactable);

        Controller(offer).Hide();
        Settle();

        // Hiding the offer with no life gained must undo the lock and the retrying flag. No
        // starter line in the log shows that no level start was attempted.
        Assert.True(window.tryAgainButton.Interactable);
        Assert.True(window.toJournalButton!.Interactable);
        Assert.False(window.IsRetrying);
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("LevelStarter:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingThroughTheExitWindowEndsTheLevelOnceAsForced(bool leaderboard)
    {
        PlayingLevel();
        Board.HasActiveLeaderboard = leaderboard;
        Board.Scores = 42;
        var ends = Record<Level_End>();
        var window = Open<LevelExitWindow>();
        // The progress loss icon follows the leaderboard flag, and with a board running the text
        // shows the double's 42 points.
        Assert.Equal(leaderboard, window._lbLoseProgressIcon!.ActiveSelf);
        if (leaderboard) Assert.Equal("42", window._lbProgressLossText!.Text);

        // Confirming by button and again by method in the same frame must still end the level
        // once, as a forced loss.
        window.confirmButton!.OnClick.Invoke();
        window.ReturnToMenu();
        Settle();

        var end = Assert.Single(ends);
        Assert.True(end.Forced);
        Assert.False(end.Win);
        Assert.False(IsOpen(WindowType.LevelExitWindow));
    }
}
