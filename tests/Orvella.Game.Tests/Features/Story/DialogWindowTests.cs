/*
 * Checks the story dialogue window and the countdown of the event welcome window on a simulated
 * host. Open registers a small English dictionary, shows the dialogue and returns once its first
 * line is fully typed, so each dialogue test starts from a resting state. From there the tests
 * press the skip button and step frames to see whether a press finishes a line, moves on or closes
 * the window. The welcome test replaces the static device clock and fires the second ticks itself.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.Features.Story;

public class DialogWindowTests : WindowTestBase
{
    /// <summary>
    /// The left character is the one talking in each line, which is why the tests expect the left
    /// group shown and the right one hidden.
    /// </summary>
    private static DialogData Line(string locale, string left = "Mira", string right = "Ghost") =>
        new() { Locale = locale, LeftCharacter = left, LeftTalking = true, RightCharacter = right, RightEmote = "Idle" };

    private DialogWindow Open(params DialogData[] lines)
    {
        Localization.AddLanguage(new LanguageInfo("English", "en"));
        Localization.SetLanguage("English");
        // A line's locale is looked up under the Dialog/ prefix, so "a" finds "Hello there", while
        // a locale without a term, such as "missing", has no text.
        Localization.AddTerms("English", new Dictionary<string, string> { ["Dialog/a"] = "Hello there", ["Dialog/b"] = "Second", ["Dialog/c"] = "Third", ["Buttons/Skip"] = "Skip" });
        var dialog = new DialogData { Id = "d", Lines = lines.ToList() };
        WindowManager.ShowWindow<DialogWindow>(w => w.Show(dialog));
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
        var window = (DialogWindow)Manager.CurrentWindow!.LinkedComponent!;
        Host.WaitUntil("the line typed out", () => !window.IsTyping, 2);
        return window;
    }

    [Fact]
    public void AThreeLineDialogueClosesAtTheThirdSkipWhenNoTypingRuns()
    {
        var window = Open(Line("a"), Line("b"), Line("c"));
        Assert.Equal("Hello there", window.dialogText!.Text);
        Assert.Equal("Skip >>", window.exitBtnText!.Text);
        Assert.True(window.leftCharacterGrp!.ActiveSelf);
        Assert.False(window.rightCharacterGrp!.ActiveSelf);
        Assert.True(window.leftCharacterTitle!.GameObject.ActiveSelf);

        // Each press comes after typing has ended, so it moves on by one line. The index counts
        // from 0, so 2 is the third line and the next press has nothing left to show and closes
        // the window.
        window.skipBtn!.Press();
        Host.WaitUntil("the line typed out", () => !window.IsTyping, 2);
        Assert.Equal("Second", window.dialogText.Text);
        window.skipBtn.Press();
        Host.WaitUntil("the line typed out", () => !window.IsTyping, 2);
        Assert.Equal(2, window.CurrentLineIndex);
        window.skipBtn.Press();
        Host.WaitUntil("every window closed", () => Manager.CurrentWindow == null, 5);
    }

    [Fact]
    public void ASkipWhileTypingCompletesTheLineAndAnUntranslatedLineKeepsThePreviousText()
    {
        // The middle line has no translation: the index moves to 1 but the text on screen stays
        // that of the first line.
        var window = Open(Line("a"), Line("missing"), Line("b"));
        window.skipBtn!.Press();
        Host.StepFrames(3);
        Assert.Equal("Hello there", window.dialogText!.Text);
        Assert.Equal(1, window.CurrentLineIndex);

        window.skipBtn.Press();
        Host.StepFrames(1);
        // After one frame the line may still be typing or already be done, so both are accepted.
        Assert.True(window.IsTyping || window.dialogText.Text == "Second");
        window.skipBtn.Press();
        Host.StepFrames(2);
        Assert.False(window.IsTyping);
        // The visible-character limit must be back at -1, so no partial count from the typing
        // remains.
        Assert.Equal(-1, window.dialogText.MaxVisibleCharacters);
    }

    [Fact]
    public void TheMainMenuPausesItsActivitiesWhileTheDialogueIsUp()
    {
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        var window = Open(Line("a"));
        Assert.True(menu.PauseActivities);
        window.skipBtn!.Press();
        // The menu is checked only after the window has become inactive, since closing takes
        // several frames.
        Host.WaitUntil("the dialogue window to go", () => !window.IsActiveAndEnabled, 5);
        Assert.False(menu.PauseActivities);
    }

    [Fact]
    public void AWelcomeWithNinetySecondsCountsDownEachSecondAndStopsAtZero()
    {
        var clock = new Orvella.Game.Tests.Core.Clock.ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        TimeUtils.DeviceClock = clock;
        try
        {
        WindowManager.ShowWindow<EventWelcomeWindow>(w => w.Show(new EventWelcomeWindow.Input { Title = "EventWelcome/Title", RemainingTime = TimeSpan.FromSeconds(90) }));
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
        var window = (EventWelcomeWindow)Manager.CurrentWindow!.LinkedComponent!;
        Assert.Equal(90, window.timer!.totalSeconds);
        // Runs five ticks past the end: at s = 30 the timer reads 60, and from s = 90 to 95 it
        // must stay at 0 instead of going negative.
        for (var s = 1; s <= 95; s++)
        {
            // The clock moves before the tick is fired, so a handler that reads the time sees the
            // new second.
            clock.Advance(TimeSpan.FromSeconds(1));
            EventManager.Fire(new OnSecondTick(1));
            Assert.Equal(Math.Max(0, 90 - s), window.timer.totalSeconds);
        }
        window.Hide();
        }
        finally
        {
            // The clock is static, so it has to be put back even when an assertion fails, or later
            // tests would run on the stopped one.
            TimeUtils.DeviceClock = TimeProvider.System;
        }
    }
}
