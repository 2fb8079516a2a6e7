/*
 * Exercises the settings window as the window manager shows it: the language list, user id and
 * version lines, developer row, account button and notifications switch. A test that depends on a
 * user id, localized terms or the developer flag sets them before calling Open, which registers
 * languages, selects the first and waits for the window to be visible. The tests then drive the
 * window and compare its widgets with the localization, settings or notification state behind
 * them.
 */
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Settings;

public class SettingsWindowTests : WindowTestBase
{
    /// <summary>
    /// The first language passed becomes the current one, so the order of the arguments matters;
    /// with none passed, localization is left untouched.
    /// </summary>
    private SettingsWindow Open(params LanguageInfo[] languages)
    {
        foreach (var l in languages) Localization.AddLanguage(l);
        if (languages.Length > 0) Localization.SetLanguage(languages[0].Name);
        WindowManager.ShowWindow(WindowType.SettingsWindow);
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
        // Repeats the awaited condition so that a window that never appeared fails with the
        // collected log lines as its message.
        Assert.True(Manager.CurrentWindow is { IsVisible: true }, string.Join("\n", LogLines.Select(l => l.Text)));
        return (SettingsWindow)Manager.CurrentWindow!.LinkedComponent!;
    }

    /// <summary>
    /// A code is shown as it stands. Without one the name is cut to two letters, "English" to "En",
    /// and a one-letter name such as "X" must not overrun the cut.
    /// </summary>
    [Theory]
    [InlineData("en", "English", "en")]
    [InlineData("", "English", "En")]
    [InlineData("", "X", "X")]
    public void TheLanguageButtonShowsTheCodeOrTheNamesFirstTwoLetters(string code, string name, string shown) =>
        Assert.Equal(shown, SettingsWindow.LanguageButtonText(code, name));

    [Fact]
    public void LanguagesFillTheListAndAChoiceOutsideItChangesNothing()
    {
        // Klingon is registered with false as its last argument and must stay out of the list,
        // which leaves two entries with indexes 0 and 1.
        var window = Open(new LanguageInfo("English", ""), new LanguageInfo("French", "fr"), new LanguageInfo("Klingon", "tlh", false));
        Assert.Equal(new[] { "English", "French" }, window.LangList);
        Assert.Equal("En", window.langBtnText!.Text);
        Assert.Equal(2, window.langDropdown!.Options.Count);

        window.OnLanguageClick(5);
        window.OnLanguageClick(-1);
        Assert.Equal("English", Localization.CurrentLanguage);

        // Setting the dropdown's value is enough to change the language; no click handler is
        // called here.
        window.langDropdown.Value = 1;
        Assert.Equal("French", Localization.CurrentLanguage);
        Assert.Equal("fr", window.langBtnText.Text);
        Assert.Equal(1, window.langDropdown.Value);
    }

    [Fact]
    public void ASingleLanguageHidesTheLanguageButton()
    {
        var window = Open(new LanguageInfo("English", "en"));
        Assert.False(window.langBtn!.ActiveSelf);
        window.OnLanguageClick(0);
        Assert.Equal("English", Localization.CurrentLanguage);
    }

    [Fact]
    public void TheUserIdAndVersionAreShown()
    {
        global::Core.Network.NetworkEngine.UserId = "u-42";
        // Both translations carry the {USER ID} placeholder, so switching the language has to fill
        // in the id again, not just swap the text.
        Localization.AddTerms("English", new Dictionary<string, string> { [SettingsWindow.UserIdTerm] = "User ID: {USER ID}" });
        Localization.AddTerms("French", new Dictionary<string, string> { [SettingsWindow.UserIdTerm] = "Identifiant : {USER ID}" });
        var window = Open(new LanguageInfo("English", "en"), new LanguageInfo("French", "fr"));
        Assert.Equal("User ID: u-42", window.userIdLabel!.Text);
        window.OnLanguageClick(1);
        Assert.Equal("Identifiant : u-42", window.userIdLabel.Text);
        Assert.Equal("ver. " + Application.Version, window.versionLabel!.Text);
    }

    [Fact]
    public void NoUserIdBeforeTheFirstLoginHidesItsLine()
    {
        global::Core.Network.NetworkEngine.UserId = "";
        var window = Open(new LanguageInfo("English", "en"), new LanguageInfo("French", "fr"));
        Assert.False(window.userIdLabel!.GameObject.ActiveSelf);
        Assert.Equal("ver. " + Application.Version, window.versionLabel!.Text);
    }

    /// <summary>
    /// The switch is stored only when the device is a developer's and the switch is turned on. The
    /// device id is logged in all three cases.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void TheDeveloperSwitchIsShownAndStoresOnlyOnADeveloperDevice(bool developer, bool on, bool stored)
    {
        SetDeveloperDevice(developer);
        var window = Open(new LanguageInfo("English", "en"));
        Assert.Equal(developer, window.developerRow!.ActiveSelf);
        window.CheatsToggle(on);
        Assert.Equal(stored, ProjectContext.Current!.Resolve<SettingsController>().Cheats);
        Assert.True(Logged("Device ID: "));
    }

    [Fact]
    public void TheAccountButtonLeavesForAccountManagement()
    {
        var window = Open(new LanguageInfo("English", "en"));
        window.accountBtn!.Press();
        Host.WaitUntil("the settings to close", () => !window.GetComponent<WindowController>()!.IsVisible, 5);
    }

    [Fact]
    public void TheNotificationsSwitchTurnsTheRemindersOffAndOnAndFollowsChangesMadeElsewhere()
    {
        var window = Open(new LanguageInfo("English", "en"));
        var toggle = window.GetComponentInChildren<NotificationButton>()!;
        var notifications = NotificationController.Instance!;
        Assert.Equal(notifications.PushEnabled, toggle.IsOn);
        // The starting state is read rather than assumed, so the test holds whether reminders
        // begin on or off.
        var was = notifications.PushEnabled;

        EventSystem.SendPointerClick(toggle.GameObject);
        Assert.Equal(!was, notifications.PushEnabled);
        Assert.Equal(!was, toggle.IsOn);

        // This change bypasses the button, so the toggle can only match it by following the
        // controller.
        notifications.SetPushEnabled(was);
        Assert.Equal(was, toggle.IsOn);
    }
}
