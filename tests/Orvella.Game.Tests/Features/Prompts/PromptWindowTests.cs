/*
 * Opens the prompt windows through the window manager and presses their buttons, then checks the
 * effect outside the window: the log, an opened address, the saved notification element, the quit
 * request or the vote flow. Open shows a window that needs no set-up callback, waits for it and
 * returns it. UrlOpener, StoreHost and Flow are static, so a test sets them before it opens the
 * window concerned.
 */
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Prompts;

public class PromptWindowTests : WindowTestBase
{
    private T Open<T>() where T : Component
    {
        WindowManager.ShowWindow<T>();
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
        var w = Manager.CurrentWindow!;
        // A window is either its own controller or a component linked to one, so the second case
        // goes through LinkedComponent. The wait accepts a visible window of any kind; a wrong one
        // fails at this cast.
        return w as T ?? (T)w.LinkedComponent!;
    }

    [Fact]
    public void TheTokensWindowShowsEachBoostersCountAgainstItsNeedAndABarAtTheirRatio()
    {
        BoostersController.Instance!.AddTokens(BoosterName.PowerUpSpeed, 3);
        var window = Open<TokensInfoWindow>();
        var line = window.tokenSettings[BoosterName.PowerUpSpeed];
        // The need is read from the configuration, so the expected text and ratio follow it when
        // it changes.
        var needed = global::Data.Configs.GeneralConfigs.TokensToBooster[BoosterName.PowerUpSpeed];
        Assert.Equal("3/" + needed, line.text!.Text);
        Assert.Equal(3f / needed, line.bar!.FillAmount, 4);
        Assert.Equal("0/" + needed, window.tokenSettings[BoosterName.PowerUpCraft].text!.Text);
        Assert.True(Logged("PowerUpSpeed 3 " + needed + " "));
    }

    /// <summary>
    /// A trailing slash on the host is not doubled, and the space in an id becomes %20. An empty or
    /// missing host, or one with a javascript scheme, gives no page.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.org", "app.id", "https://play.example.org/store/apps/details?id=app.id")]
    [InlineData("https://play.example.org/", "a b", "https://play.example.org/store/apps/details?id=a%20b")]
    [InlineData("", "app.id", null)]
    [InlineData(null, "app.id", null)]
    [InlineData("javascript:alert(1)", "app.id", null)]
    public void TheStorePageIsTheAppDetailsPageOnAWebHost(string? host, string id, string? page) =>
        Assert.Equal(page, NewUpdateWindow.StorePage(host, id));

    [Fact]
    public void TheUpdateButtonOpensTheStorePageOnlyWithAHostAndClosesEitherWay()
    {
        var opened = new List<string>();
        var opener = Application.UrlOpener;
        Application.UrlOpener = opened.Add;
        try
        {
            NewUpdateWindow.StoreHost = null;
            Open<NewUpdateWindow>().button!.Press();
            Assert.Empty(opened);
            Assert.True(Logged("no store address is set"));
            // Open takes the first visible window it finds, so the first prompt has to be gone
            // before the second is opened.
            Host.WaitUntil("every window closed", () => Manager.CurrentWindow == null, 5);

            NewUpdateWindow.StoreHost = "https://play.example.org";
            Open<NewUpdateWindow>().button!.Press();
            Assert.Equal(new[] { "https://play.example.org/store/apps/details?id=" + Application.Identifier }, opened);
        }
        finally
        {
            Application.UrlOpener = opener;
            NewUpdateWindow.StoreHost = null;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNotificationPromptRecordsTheQuestionAndEitherAnswerAsksTheDeviceOnce(bool allow)
    {
        var notifications = NotificationController.Instance!;
        var asked = notifications.PushRequested;
        var pushEnabled = notifications.PushEnabled;
        var window = Open<NotificationsPermissionWindow>();
        Host.Step();
        Assert.Contains("level_requested=\"" + (ProgressController.Instance!.LevelId.Level + 1) + "\"", SavedNotification(), StringComparison.Ordinal);

        (allow ? window.confirmButton : window.cancelButton)!.Press();

        Assert.Equal(asked + 1, notifications.PushRequested);
        // The player's own reminders switch is the settings' toggle, not this prompt's answer.
        Assert.Equal(pushEnabled, notifications.PushEnabled);
    }

    private static string SavedNotification()
    {
        // The element is never attached to the document; its OuterXml alone is the text the test
        // searches.
        var doc = new global::System.Xml.XmlDocument();
        var element = doc.CreateElement("notification");
        NotificationController.Instance!.Save(element);
        return element.OuterXml;
    }

    [Fact]
    public void TheTrackingReminderRunsItsActionOnlyOnCancel()
    {
        var runs = 0;
        WindowManager.ShowWindow<ReminderATTWindow>(w => w.ShowWindow(() => runs++));
        Host.WaitUntil("the tracking reminder shown", () => Manager.CurrentWindow is ReminderATTWindow { IsVisible: true }, 5);
        var window = (ReminderATTWindow)Manager.CurrentWindow!;
        window.confirmButton!.Press();
        Assert.Equal(0, runs);
        // The same window is armed again after the confirm. Both actions raise the same counter,
        // so a final 1 shows that the cancel ran one action and the confirm none.
        window.ShowWindow(() => runs++);
        window.OnCancelClick();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheBackKeyOnTheQuitPromptQuits()
    {
        var window = Open<QuitGameWindow>();
        window.CreateCommandCreator().CreateCommand()!.Invoke();
        Assert.True(Host.World.QuitRequested);
    }

    [Fact]
    public void VotingYesOpensTheVoteFlowAndTheOfferCounts()
    {
        var flow = new LoggedAskingFlow("test");
        VoteUsWindow.Flow = flow;
        Open<VoteUsWindow>().yesButton!.Press();
        Assert.True(flow.OfferedOnLevel);
        Assert.Equal(1, flow.Activities);
    }
}
