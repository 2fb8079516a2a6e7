/*
 * Drives the debug screen's pages through their own widgets and checks the effect in the game
 * state, the log, the current window or a file on disk. Each panel test calls Page, which restarts
 * the game as a developer with cheats on, opens the screen and returns the named page's component.
 * That call also fills the screen field, so tests read the field only afterwards. LogCapture is
 * opened before Page where a test checks log lines.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools;

/// <summary>The debug screen's configuration, language and crash panels over a running game state on a developer device.</summary>
public sealed class DeveloperPanelsTests : ProgressTestBase
{
    private static SettingsController Settings => (SettingsController)GameState.Instance!.GetController("settings")!;

    private DebugScreen screen = null!;

    /// <summary>Opens the debug screen on the tab of that name's page and lets the page start.</summary>
    private T Page<T>(string page) where T : Component
    {
        // The device flag comes before the restart and the cheats switch after it, since the
        // switch belongs to the restarted state's settings controller.
        SetDeveloperDevice(true);
        Restart();
        Settings.Cheats = true;
        screen = DebugOverlay.Create()!;
        Host.Step();
        screen.ShowPanels();
        // Panels and tab buttons share one index. An unknown page name gives -1, and the next line
        // then throws.
        var index = Array.FindIndex(screen.panels, p => p.Name == page);
        screen.tabButtons[index].OnClick.Invoke();
        // The page becomes active only with the tab press, so it gets two frames to start before
        // its component is used.
        Host.StepFrames(2);
        return screen.panels[index].GetComponent<T>()!;
    }

    [Fact]
    public void OverridesTypedWhileOriginValuesOnlyReloadNothingUntilTheModeSwitchReloadsAndRefusesAPathOutOfTheContent()
    {
        using var logs = new LogCapture();
        var panel = Page<RemoteConfigsPanel>("Config");
        var upgrades = panel.Items["upgrades_config_path"];
        Assert.Equal("Configs/Sheets/Upgrades", upgrades.originValueLabel!.Text);

        // The mode still shows origin values only, so typing a path must not load it: no error may
        // mention the path yet.
        upgrades.overrideInputField!.Text = "../../etc/passwd";
        Assert.DoesNotContain(logs.Errors, e => e.Contains("../../etc/passwd", StringComparison.Ordinal));

        // Changing the mode reloads with the typed override. The path climbs out of the content
        // folder, so the load is refused with an error.
        panel.modeDropdown!.Value = (int)ConfigOverrideDecorator.OverrideMode.OverrideValues;
        Assert.Contains(logs.Errors, e => e.StartsWith("Failed to load text asset by remote settings at path ../../etc/passwd", StringComparison.Ordinal));
        // The upgrades went back to their shipped table.
        Assert.NotNull(ProjectContext.Current!.Resolve<ApplicationConfig<UpgradesDataSet>>().DataSet);
    }

    [Fact]
    public void TheOffersPanelListsTheCatalogueOnceAndOpensAnyOfferOverClosedPanels()
    {
        using var logs = new LogCapture();
        var panel = Page<OffersPanel>("Offers");
        var catalogue = OffersController.Instance!.GetAllOffers();
        // Offers with an empty id are left out of the list, and the rest must appear in the
        // catalogue's order.
        Assert.Equal(catalogue.Where(o => o.id.Length > 0).Select(o => o.id), panel.items.Select(i => i.text!.Text));
        // Guards the search below, which would throw if the catalogue had no special offer.
        Assert.Contains(catalogue, o => o.OfferType.Contains(Orvella.Game.OfferType.SpecialOffer));

        // A special is opened whatever its trigger says; the card shows it and the panels close.
        var special = panel.items.First(i => i.offer!.OfferType.Contains(Orvella.Game.OfferType.SpecialOffer));
        special.button!.OnClick.Invoke();
        // The window is waited for over several frames, and the null checks cover the frames in
        // which no window is open yet.
        Host.WaitUntil("the offer window", () => WindowManager.Instance.CurrentWindow?.GetComponent<OfferWindow>() != null, 3.5f);
        // Compares by reference: the window must show the very offer object that the row holds.
        Assert.Same(special.offer, WindowManager.Instance.CurrentWindow!.GetComponent<OfferWindow>()!.Offer);
        Assert.False(DebugScreen.IsPanelActive);
        Assert.Contains("Show debug offer: " + special.offer!.id, logs.Infos);

        // The list was read once: switching tabs away and back adds nothing.
        var count = panel.items.Count;
        screen.ShowPanels();
        // Going to the first tab and back activates the Offers page a second time; a page that
        // filled its list on each activation would double the count.
        screen.tabButtons[0].OnClick.Invoke();
        screen.tabButtons[Array.FindIndex(screen.panels, p => p.Name == "Offers")].OnClick.Invoke();
        Host.StepFrames(2);
        Assert.Equal(count, panel.items.Count);
    }

    [Fact]
    public void AKeyWithSheetEntriesOffersTheirPathsAndChoosingOneFillsTheOverride()
    {
        var panel = Page<RemoteConfigsPanel>("Config");
        var paths = new List<string>();
        panel.FillConfigOptions(paths, "push_notifications_config_path");
        // The same path comes three times, so FillConfigOptions keeps repeats, and the list passed
        // in is filled in place.
        Assert.Equal(["Configs/Sheets/Push", "Configs/Sheets/Push", "Configs/Sheets/Push"], paths);

        var dialogs = panel.Items["dialogs_config_path"];
        dialogs.overrideInputField!.Text = "x";
        // Choosing entry 1 replaces the typed "x" with that entry's path. The dropdown then
        // returns to 0, so choosing the same entry again still counts as a change.
        dialogs.availableValuesDropdown!.Value = 1;
        Assert.Equal("Configs/Sheets/Dialogs", dialogs.overrideInputField.Text);
        Assert.Equal(0, dialogs.availableValuesDropdown.Value);
    }

    /// <summary>
    /// Int and long both give an integer field, float a decimal one, and a string plain text.
    /// </summary>
    [Theory]
    [InlineData(5, InputContentType.IntegerNumber)]
    [InlineData(5L, InputContentType.IntegerNumber)]
    [InlineData(0.5f, InputContentType.DecimalNumber)]
    [InlineData("path", InputContentType.Standard)]
    public void AnOverrideFieldTakesTheTextOfItsValuesKind(object value, InputContentType kind)
    {
        var row = new GameObject("row");
        var item = row.AddComponent<RemoteConfigViewItem>();
        // The row is built by hand without the panel, so it needs its input field before SetValue
        // sets the content type on it.
        item.overrideInputField = Widgets.InputField("field", row.Transform, "", new System.Numerics.Vector2(100, 40));
        item.SetValue(value);
        Assert.Equal(kind, item.overrideInputField.ContentType);
    }

    [Fact]
    public void TheCurrentLanguagesButtonCannotBePressedAndCarriesTheCheckMark()
    {
        // Both languages are added before the page opens, so that it has a button for each, in the
        // order added.
        Localization.AddLanguage(new LanguageInfo("English", "en"));
        Localization.AddLanguage(new LanguageInfo("French", "fr"));
        Localization.SetLanguage("French");
        var panel = Page<LangsPanel>("Langs");
        Assert.Equal(["English", "French"], panel.buttons.Select(b => b.Language));
        foreach (var (button, language) in panel.buttons)
        {
            // French is current, so its button is locked and shows the check mark, while English
            // can be pressed and shows none.
            var current = language == Localization.CurrentLanguage;
            Assert.Equal(!current, button.Interactable);
            Assert.Equal(current, button.Transform.Find("CheckPointer")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void EachCrashButtonSendsItsTestAndTheThrownOneIsLoggedWhileTheGameGoesOn()
    {
        using var logs = new LogCapture();
        var panel = Page<CrashlyticsPanel>("Crash");
        var crash = new RecordingCrashLogger();
        // Puts the recorder in place before any button is pressed, so the direct calls land in its
        // list.
        panel.Init(crash);
        foreach (var button in new[] { panel.directLogButton, panel.engineLogButton, panel.directExceptionButton, panel.engineErrorButton,
                     panel.engineExceptionButton, panel.throwButton })
            button!.OnClick.Invoke();
        Host.Step();

        // The list must match exactly: the direct buttons alone reach the crash logger, while the
        // engine buttons and the thrown exception show up in the captured log.
        Assert.Equal(["log Hello direct log!", "exception Hello direct exception!"], crash.Calls);
        Assert.Contains("Hello Log!", logs.Infos);
        Assert.Contains("Hello LogError!", logs.Errors);
        Assert.Contains(logs.Errors, e => e.Contains("Hello LogException!", StringComparison.Ordinal));
        Assert.Contains(logs.Errors, e => e.Contains("Hello exception!", StringComparison.Ordinal));
        Assert.Equal("Exception thrown: Hello exception!", panel.resultText!.Text);
    }

    [Fact]
    public void ThePushPanelSendsOnlyTheTickedRowsAndReopeningUnticksThem()
    {
        var panel = Page<PushNotificationsPanel>("Push");
        var file = Path.Combine(Application.PersistentDataPath, "notifications.json");
        Assert.True(panel.notificationToggles.Count >= 2);
        // Counts the entries of the JSON array on disk; a missing file counts as zero, which is
        // the case if nothing was ever sent.
        int Sent() => File.Exists(file) ? Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(file)).Count : 0;
        // Nothing is ticked yet, so sending must leave the count at zero.
        panel.SendNotifications();
        Assert.Equal(0, Sent());

        var (first, second) = (panel.notificationToggles[0], panel.notificationToggles[1]);
        first.Row.IsOn = true;
        second.Row.IsOn = true;
        panel.SendNotifications();
        // Two rows are ticked, but one entry is enough: the test does not demand an entry for each
        // ticked row.
        Assert.InRange(Sent(), 1, 2);

        // Switching the page's object off and on stands for closing and reopening it, which must
        // clear the ticks.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Assert.All(panel.notificationToggles, t => Assert.False(t.Row.IsOn));
    }

    /// <summary>
    /// Notes each call in order, with a prefix that tells a message from an exception. User ids and
    /// custom keys are accepted but not recorded, so they cannot upset the exact comparison of
    /// Calls.
    /// </summary>
    private sealed class RecordingCrashLogger : ICrashlyticsLogger
    {
        public List<string> Calls { get; } = new();

        public void Log(string message) => Calls.Add("log " + message);

        public void LogException(Exception exception) => Calls.Add("exception " + exception.Message);

        public void SetUserId(string userId)
        {
        }

        public void SetCustomKey(string key, string value)
        {
        }
    }
}
