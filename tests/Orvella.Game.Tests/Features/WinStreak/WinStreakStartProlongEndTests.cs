/*
 * Follows a win streak through the windows that start, prolong and end it, and checks the event
 * content they display. The base class supplies the streak, balance and helpers: OfferStreak
 * prepares one that can be started, StartStreak one that is running. Tests then press the windows'
 * buttons and compare the streak's state, the balance and the log. Several checks wait with a time
 * limit, because windows open and close over many frames.
 */
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.WinStreak;

/// <summary>The windows that start, prolong and end a streak, and the content they read.</summary>
public sealed class WinStreakStartProlongEndTests : WinStreakWindowsTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherCloseButtonOfTheStartWindowStartsTheStreakAndOpensTheTrack(bool okButton)
    {
        OfferStreak();
        var window = OpenPlain<WinStreakStartWindow>();
        Assert.Equal(Localization.GetTranslation("WinStreak/StartScreenUnique/Spa"), window.messageLabel!.Text);
        Assert.Single(window.chestRewardParent!.Children);

        (okButton ? window.okButton! : window.HideButton!).Press();

        // The state changes with the press itself, while the track window appears only later and
        // has to be waited for.
        Assert.Equal(StreakState.InProgress, Streak.CurrentState);
        Host.WaitUntil("the track after the start window", () => Manager.CurrentWindow is WinStreakWindow { IsVisible: true }, 9.5f);
    }

    [Fact]
    public void AStreakWhoseEventHasNoContentLogsItsSubtypeAndKeepsTheTemplatesArt()
    {
        OfferStreak();
        var config = Streak.AvailableToStartStreakConfig!;
        // The config belongs to the streak and is changed in place, so its values are kept here
        // and restored in the finally block.
        var (type, subtype) = (config.EventType, config.EventSubtype);
        try
        {
            config.EventType = "../Spa";
            config.EventSubtype = "Autumn";
            var window = OpenPlain<WinStreakStartWindow>();
            // The message names the subtype, not the type that failed to match, and the window
            // still opens but without a chest.
            Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == "WinStreak content config not found: Autumn");
            Assert.Empty(window.chestRewardParent!.Children);
        }
        finally
        {
            (config.EventType, config.EventSubtype) = (type, subtype);
        }
    }

    /// <summary>
    /// Names with dots, slashes or blanks are refused, even "Spa/../Spa", which as a path would
    /// lead back to the existing Spa. "Nothing_Here-1" has none of these and simply has no content.
    /// </summary>
    [Theory]
    [InlineData("Spa", true)]
    [InlineData("../x", false)]
    [InlineData("..", false)]
    [InlineData("Spa/../Spa", false)]
    [InlineData("Sp a", false)]
    [InlineData("", false)]
    [InlineData("Nothing_Here-1", false)]
    public void TheContentProviderFindsOnlyPlainEventNamesUnderItsFolder(string eventType, bool found)
    {
        var provider = new ResourcesContentProvider();
        Assert.Equal(found, provider.TryGetContent(eventType, out var content));
        Assert.Equal(found, content != null);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BuyingTheProlongationNeedsThePriceAndOtherwiseOpensTheShopAndStays(int extra, bool prolonged)
    {
        StartStreak();
        // Adds the difference, which may be negative, so the balance ends at exactly the price
        // plus extra: just enough for 0, one crystal short for -1.
        Balance.AddCryst(Streak.ProlongPrice + extra - Balance.Cryst);
        var window = OpenPlain<WinStreakProlongWindow>();
        Assert.Equal(StreakProlongState.InProgress, Streak.ProlongState);
        Assert.Equal(Streak.ProlongPrice.ToString(global::System.Globalization.CultureInfo.InvariantCulture), window.PriceText!.Text);
        Assert.Contains("30", window.TimeText!.Text);

        window.OkButton!.Press();
        Host.StepFrames(30);

        Assert.Equal(prolonged ? StreakProlongState.Prolonged : StreakProlongState.InProgress, Streak.ProlongState);
        Assert.Equal(prolonged ? 0 : Streak.ProlongPrice - 1, Balance.Cryst);
        // After 30 frames the window may still be disappearing or already be hidden, and both
        // count as closing.
        Assert.Equal(prolonged, window.State is WindowController.WindowState.Disapper or WindowController.WindowState.Hidden);
        // The shop is looked for in the log as an attempted opening, since the prolong window is
        // still up at this point.
        Assert.Equal(!prolonged, LogLines.Any(l => l.Text.StartsWith("TryShow<Window>: ", StringComparison.Ordinal) && l.Text.Contains(nameof(ShopWindow), StringComparison.Ordinal)));
    }

    [Fact]
    public void GivingUpDeclinesAndTheNextTimeCheckEndsTheStreakWhileEachOpeningHoldsTheCheckAgain()
    {
        StartStreak();
        var now = DateTime.UtcNow;
        // The lambda captures the variable, so assigning now further down moves the streak's time
        // without replacing the delegate.
        Streak.UtcNow = () => now;
        var window = OpenPlain<WinStreakProlongWindow>();
        window.GiveUpButton!.Press();
        Assert.Equal(StreakProlongState.Canceled, Streak.ProlongState);
        Host.WaitUntil("the window to close", () => window.State == WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);

        // A second opening holds the time-out again.
        window = OpenPlain<WinStreakProlongWindow>();
        // Opening the window again turns Canceled back into InProgress, so an earlier refusal is
        // not final until the time check runs.
        Assert.Equal(StreakProlongState.InProgress, Streak.ProlongState);
        window.HideButton!.Press();
        Assert.Equal(StreakProlongState.Canceled, Streak.ProlongState);

        // One minute beyond the streak's length, so the check finds it expired. With the
        // prolongation declined, nothing holds the end back any more.
        now = now.AddMinutes(Streak.ActiveStreakConfig!.TimeMins + 1);
        Streak.CheckWinStreakEndByTime();
        Assert.Equal(StreakState.TimeOver, Streak.CurrentState);
    }

    [Fact]
    public void ALostStreakShowsTheLosePartsAndItsChestPaysTheLoseRewardAndClosesTheStreak()
    {
        StartStreak();
        Streak.HandleStreakEnd(StreakState.Lose);
        var window = OpenPlain<WinStreakEndWindow>();

        // Win icon off, lose icon on and reward light off, compared as one tuple.
        Assert.Equal((false, true, false), (window.winIcon!.ActiveSelf, window.loseIcon!.ActiveSelf, window.rewardLightParent!.ActiveSelf));
        Assert.Equal(Localization.GetTranslation("WinStreak/StreakEndedTitleLoseAndTimeOver"), window.endTypeTitleLabel!.Text);
        Assert.Equal(Localization.GetTranslation("WinStreak/EndMessageLose/Spa"), window.messageLabel!.Text);
        Assert.Equal("StreakLoseReward", Assert.Single(window.rewardParent!.Children).GameObject.Name);
        Assert.Equal(window.chestWindowLoseChestTemplate, window.chestWindowRewardTemplate);
        Assert.Equal("WinStreak/LoseDialogue/Spa/Bellboy/", window.Dialogue.Speakers[0].SpeechLocalizationKey);

        // OK waits for the dialogue, which starts after 0.65 s; the hide button works throughout.
        Assert.False(window.okButton!.Interactable);
        Assert.True(window.HideButton!.Interactable);
        Host.WaitUntil("OK enabled", () => window.okButton.Interactable, 2);
        Assert.False(window.IsDialogueRunning);

        var coins = Balance.Coins;
        window.okButton.Press();
        // The second press must not open another chest, which the count at the end of the test
        // confirms.
        window.okButton.Press();
        Host.WaitUntil("the chest after the end window", () => Manager.CurrentWindow is ChestWindow, 9.5f);
        var chest = (ChestWindow)Manager.CurrentWindow!;
        Assert.Equal(Streak.ActiveStreakConfig!.LoseReward.Coins, chest.reward!.Coins);
        // The receive action is called directly, which skips the chest's opening steps and goes
        // straight to the payout that also closes the streak.
        chest.receiveButtonAction!();

        Assert.Equal(150, Balance.Coins - coins);
        Assert.Equal(StreakState.Inactive, Streak.CurrentState);
        Assert.Equal(1, Opened.Count(o => o == nameof(ChestWindow)));
    }

    /// <summary>
    /// Lose and TimeOver share one title key, and only Win has its own.
    /// </summary>
    [Theory]
    [InlineData(StreakState.Win, "WinStreak/StreakEndedTitle")]
    [InlineData(StreakState.Lose, "WinStreak/StreakEndedTitleLoseAndTimeOver")]
    [InlineData(StreakState.TimeOver, "WinStreak/StreakEndedTitleLoseAndTimeOver")]
    public void EachEndStateHasItsTitle(StreakState state, string title) => Assert.Equal(title, WinStreakEndWindow.GetEndTypeTitleKey(state));

    /// <summary>
    /// Lists the short names of the windows shown so far, taken from the log: the prefix is cut off
    /// and the text up to the next blank kept, so a line for Orvella.UI.ChestWindow yields
    /// ChestWindow. Lines starting with TryShow do not match the prefix.
    /// </summary>
    private IEnumerable<string> Opened => LogLines.Where(l => l.Text.StartsWith("Show<Window>: Orvella.UI.", StringComparison.Ordinal))
        .Select(l => l.Text["Show<Window>: Orvella.UI.".Length..].Split(' ')[0]);
}
