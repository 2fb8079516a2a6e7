/*
 * Checks which handler the bot's menu code picks for what is on top, and that the buttons it
 * presses exist by name. One test instantiates window templates and searches their buttons, two
 * ask HandlerCreator or its session emulation counterpart for handlers directly, and the last
 * drives MenuAutoBot.Update with time stepped between calls. The creators work on a SharedParams
 * object that also carries the requested menu actions, so making a handler can change state that
 * others read.
 */
using Orvella.Bot.Menu;
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot's menu step: which handler serves what is on top, and the buttons those handlers look for.</summary>
public sealed class MenuHandlersTests : WindowTestBase
{
    /// <summary>
    /// The second value need only be part of a button's name, in any letter case: "y" for
    /// OfferRejectWindow is met by any name holding a y. Renaming a button in a template so that
    /// the word is gone fails that row.
    /// </summary>
    [Theory]
    [InlineData("WinStreakWindow", "OkBtn")]
    [InlineData("WinStreakStartWindow", "OkBtn")]
    [InlineData("WinStreakEndWindow", "OkBtn")]
    [InlineData("PlayerReturnStartWindow", "OkBtn")]
    [InlineData("PlayerReturnProgressWindow", "OkBtn")]
    [InlineData("PlayerReturnFinishWindow", "OkBtn")]
    [InlineData("RewardWindow", "OkButton")]
    [InlineData("RateWindow", "RefuseBtn")]
    [InlineData("RetryLevelWindow", "ToJournalBtn")]
    [InlineData("SalonChooserWindow", "XButton")]
    [InlineData("SalonSwitchWindow", "NextBtn")]
    [InlineData("StreakLoseConfirmWindow", "GiveUpButton")]
    [InlineData("OfferRejectWindow", "y")]
    [InlineData("ShopWindow", "XButton")]
    [InlineData("PushesConfirmWindow", "RefuseBtn")]
    public void WindowTemplatesNameTheButtonsTheBotPresses(string template, string word)
    {
        var go = Templates.LoadRequired(WindowManager.WindowsFolder + template).Instantiate(Manager.CurrentUIParent.Transform);
        Assert.Contains(go.GetComponentsInChildren<Button>(true), b => b.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void EachWindowTypeGetsItsHandlerAndSessionEmulationSwapsOnlyItsOwn()
    {
        var shared = new SharedParams();
        var plain = new HandlerCreator(shared);
        var session = new SessionEmulationHandlerCreator(shared);
        // Each row holds a window type, then the handler class expected from the plain creator and
        // from the session creator. Null means that Create returns null. Only AdditionalWindow and
        // JournalWindow expect different classes in the two columns.
        var table = new (WindowType Type, Type? Plain, Type? Session)[]
        {
            (WindowType.AdditionalWindow, typeof(AdditionalWindowHandler), typeof(SessionEmulationAdditionalWindowHandler)),
            (WindowType.WinWindow, typeof(WinWindowHandler), typeof(WinWindowHandler)),
            (WindowType.PlayWindow, typeof(PlayWindowHandler), typeof(PlayWindowHandler)),
            (WindowType.RetryLevelWindow, typeof(RetryLevelWindowHandler), typeof(RetryLevelWindowHandler)),
            (WindowType.JournalWindow, typeof(JournalWindowHandler), typeof(SessionEmulationJournalHandler)),
            (WindowType.ChestWindow, typeof(ChestsWindowHandler), typeof(ChestsWindowHandler)),
            (WindowType.VideoAdsWindow, typeof(VideoAdsWindowHandler), typeof(VideoAdsWindowHandler)),
            (WindowType.DeliveryWindow, typeof(DeliveryWindowHandler), typeof(DeliveryWindowHandler)),
            (WindowType.SecondChanceWindow, typeof(SecondChanceWindowHandler), typeof(SecondChanceWindowHandler)),
            (WindowType.RewardWindow, typeof(ButtonsSequenceHandler), typeof(ButtonsSequenceHandler)),
            (WindowType.DialogWindow, typeof(WindowButtonHandler), typeof(WindowButtonHandler)),
            (WindowType.LevelFailedWindow, typeof(WaitingHandler), typeof(WaitingHandler)),
            (WindowType.AdErrorWindow, null, null),
        };
        foreach (var (type, plainHandler, sessionHandler) in table)
        {
            // The type sits in both tuples so that a failed comparison shows which row broke.
            Assert.Equal((type, plainHandler), (type, plain.Create(type)?.GetType()));
            Assert.Equal((type, sessionHandler), (type, session.Create(type)?.GetType()));
            // TargetWindowType is read only where a handler is expected, because Create gives null
            // for AdErrorWindow.
            if (plainHandler != null) Assert.Equal(type, plain.Create(type)!.TargetWindowType);
        }
        Assert.IsType<SessionEmulationMenuHandler>(session.Create(MenuHandler.Screen.MainMenu));
        Assert.IsType<StartMenuHandler>(plain.Create(MenuHandler.Screen.StartMenu));
    }

    [Fact]
    public void MakingAJournalHandlerAnswersTheRequestToOpenTheJournal()
    {
        // Two flags go in and one must come out: creating the journal handler clears OpenJournal
        // and leaves UseSuperStaffBooster for whoever serves it. The handler itself is dropped, as
        // the change happens during Create.
        var shared = new SharedParams { RequiredMenuAction = MenuAction.OpenJournal | MenuAction.UseSuperStaffBooster };
        _ = new HandlerCreator(shared).Create(WindowType.JournalWindow);
        Assert.Equal(MenuAction.UseSuperStaffBooster, shared.RequiredMenuAction);
    }

    [Fact]
    public void AnUnknownWindowOnTopIsReportedAtEveryMenuStepAndNoMenuMeansTheStartMenu()
    {
        using var log = new LogCapture();
        var menu = new MenuAutoBot(new SharedParams());
        // No window has been opened yet, so this step falls back to StartMenuHandler and logs the
        // warning checked below.
        menu.Update();
        Assert.IsType<StartMenuHandler>(menu.CurrentHandler);
        Assert.Contains("StartMenuProcessor: menu doesn't found!", log.Warnings);

        // The enum has no member for 999, so it prints as the bare number that the expected
        // warning contains.
        OpenTestWindow(c => c.Type = (WindowType)999);
        // The extra 0.05 s takes the clock past UpdateInterval; without it the next Update could
        // fall inside the wait and look at nothing.
        StepSeconds(MenuAutoBot.UpdateInterval + 0.05f);
        menu.Update();
        // Within the half second the menu does not look again.
        menu.Update();
        StepSeconds(MenuAutoBot.UpdateInterval + 0.05f);
        menu.Update();
        Assert.Null(menu.CurrentHandler);
        // Update ran three times with the window open, but the middle call fell inside the
        // interval, so two warnings are expected and not three.
        Assert.Equal(2, log.Warnings.Count(w => w == "WindowHandler doesn't implemented for type 999"));
    }
}
