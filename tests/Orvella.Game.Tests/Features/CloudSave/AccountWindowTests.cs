/*
 * Covers the windows around a player's save: compensation, save conflict, its confirmation code,
 * and the loading screen. Tests open a window through WindowManager, wait until it is shown where
 * they need its controls, then press buttons and check the callbacks. Granting and conflict
 * resolution are replaced through static delegates, which are cleared in finally blocks so they do
 * not reach other tests. The loading screen is instantiated from its template instead and reports
 * through the bus.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

using Orvella.Game.Tests.UI.Windows;

namespace Orvella.Game.Tests.Features.CloudSave;

public class AccountWindowTests : WindowTestBase
{
    public AccountWindowTests()
    {
        // The duration text takes its unit letters from these terms, so they have to exist before
        // FormatMinutes is called.
        Localization.AddTerms("English", new Dictionary<string, string> { ["Timer/D"] = "d", ["Timer/H"] = "h", ["Timer/M"] = "m" });
        Localization.SetLanguage("English");
    }

    private static CompensationController Compensation => CompensationController.Instance!;

    /// <summary>
    /// A day is 1440 minutes, so 1500 leaves 60 and reads "1d 1h". Units that come to zero are left
    /// out, except that a duration of 0 still needs some text and reads "0m".
    /// </summary>
    [Theory]
    [InlineData(1500, "1d 1h")]
    [InlineData(1440, "1d")]
    [InlineData(90, "1h 30m")]
    [InlineData(60, "1h")]
    [InlineData(45, "45m")]
    [InlineData(0, "0m")]
    public void UnlimitedLivesReadAsADuration(int minutes, string text) => Assert.Equal(text, CompensationWindow.FormatMinutes(minutes));

    [Fact]
    public void TheCompensationRecordSurvivesASaveAndSkipsNamelessEntries()
    {
        var doc = new XmlDocument();
        // The second entry has no name and is dropped; the third has no value and is kept with 0.
        doc.LoadXml("<compensations active=\"True\"><compensation name=\"coins\" value=\"500\"/><compensation value=\"3\"/><compensation name=\"InfinityLive\"/></compensations>");
        Compensation.Load(doc.DocumentElement!);
        Assert.True(Compensation.IsCompensationActive);
        Assert.Equal(new[] { ("coins", 500), ("InfinityLive", 0) }, Compensation.Compensations.Select(e => (e.Key, e.Value.Value)));

        var saved = new XmlDocument().CreateElement("compensations");
        Compensation.Save(saved);
        // Saving writes the assumed 0 out explicitly and does not bring the nameless entry back.
        Assert.Equal("<compensations active=\"True\"><compensation name=\"coins\" value=\"500\" /><compensation name=\"InfinityLive\" value=\"0\" /></compensations>", saved.OuterXml);
    }

    [Fact]
    public void CollectingGrantsWhatTheEconomyTakesAndKeepsTheRestOwed()
    {
        var granted = new List<string>();
        CompensationController.Granter = (name, value) =>
        {
            if (name != "coins") return false;
            granted.Add(name + " " + value);
            return true;
        };
        try
        {
            Compensation.AddCompensation("coins", 300);
            Compensation.AddCompensation("crystals", 5);
            Compensation.AddCompensation("PowerUpSpeed", 2);
            var continued = 0;
            WindowManager.ShowWindow<CompensationWindow>(w => w.Show(() => continued++));
            Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowController.WindowState.Shown, 1);
            var window = (CompensationWindow)Manager.CurrentWindow!.LinkedComponent!;
            // Inactive children of the layout are not rows on display, so they are filtered out
            // before counting.
            var rows = window.compLayout!.Children.Where(c => c.GameObject.ActiveSelf).ToList();
            Assert.Equal(3, rows.Count);
            Assert.Equal("300", rows[0].Find("Amount")!.GameObject.GetComponent<Label>()!.Text);

            window.GetComponentInChildren<Button>()!.Press();
            // The player continues even though two of the three entries were refused.
            Assert.Equal(1, continued);
            Assert.Equal(new[] { "coins 300" }, granted);
            // The compensation stays active as long as something is owed, so the window can be
            // offered again.
            Assert.True(Compensation.IsCompensationActive);
            Assert.Equal(new[] { "crystals", "PowerUpSpeed" }, Compensation.Compensations.Select(e => e.Key));
            // Time passes here so that the first showing is over before the window is asked for
            // again.
            StepSeconds(0.5f);

            // Shown again, the window lists only what is still owed: nothing is kept from its last opening.
            WindowManager.ShowWindow<CompensationWindow>(w => w.Show(() => continued++));
            // The reference from the first opening is still used, so leftover rows would show up
            // in this count.
            Assert.Equal(2, window.compLayout.Children.Count(c => c.GameObject.ActiveSelf));
        }
        finally
        {
            CompensationController.Granter = null;
        }
    }

    [Fact]
    public void WithoutACompensationTheWindowOnlyContinues()
    {
        var continued = 0;
        WindowManager.ShowWindow<CompensationWindow>(w => w.Show(() => continued++));
        Host.StepFrames(3);
        // The callback must run exactly once even though there is nothing to show, or whatever
        // waits for the window would be stuck.
        Assert.Equal(1, continued);
        Assert.False(Manager.SomeWindowsAreOpen());
    }

    /// <summary>
    /// The device save is selected to begin with, so resolving without a choice keeps it and passes
    /// true; pressing the server side first passes false.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheConflictKeepsTheSelectedSave(bool pickServer, bool keptDevice)
    {
        var calls = new List<(bool, string, string, string)>();
        // The resolver records its arguments and does nothing else, so no save is replaced.
        ConflictWindow.Resolver = (ours, type, id, token) => calls.Add((ours, type, id, token));
        try
        {
            WindowManager.ShowWindow<ConflictWindow>(w => w.ShowConflict("facebook", "id1", "tok",
                new Orvella.State.DownloadController.ShortSave { MaxLocation = "Lagoon", BalanceCoins = 120, BalanceHard = 7 }, new Orvella.State.DownloadController.ShortSave { MaxLocation = "Dunes", BalanceCoins = 900 }));
            Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowController.WindowState.Shown, 1);
            var window = (ConflictWindow)Manager.CurrentWindow!.LinkedComponent!;
            Assert.Equal("120", window.localSaveInfo!.Coins!.Text);
            Assert.Equal("Dunes", window.serverSaveInfo!.Title!.GetComponent<Label>()!.Text);
            // The selected side shows its enabled icon while the other shows the trash icon,
            // marking the save that would be lost.
            Assert.True(window.localSaveInfo.EnabledIcon!.ActiveSelf);
            Assert.True(window.serverSaveInfo.TrashIcon!.ActiveSelf);

            if (pickServer) window.serverSaveInfo.SwitchBtn!.Press();
            window.resolveBtn!.Press();
            Assert.Equal(new[] { (keptDevice, "facebook", "id1", "tok") }, calls);
            Assert.Empty(Manager.Windows);
        }
        finally
        {
            ConflictWindow.Resolver = null;
        }
    }

    [Fact]
    public void TheConfirmButtonWorksOnlyWhileTheCodeMatches()
    {
        // A fixed seed makes the random code the same on each run.
        GameRandom.Seed(7);
        var confirmed = 0;
        WindowManager.ShowWindow<ConfirmConflictWindow>(w => w.Show(() => confirmed++));
        Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowController.WindowState.Shown, 1);
        var window = (ConfirmConflictWindow)Manager.CurrentWindow!.LinkedComponent!;
        Assert.InRange(window.code, 10000, 99999);
        Assert.Equal(window.code.ToString(), window.text!.GetComponent<LocalizationParameters>()!.GetParameterValue("CODE"));
        Assert.False(window.confirmBtn!.Interactable);

        // A leading zero leaves the numeric value equal to the code, so this input is refused only
        // if the text itself is compared.
        window.input!.Text = "0" + window.code;
        Assert.False(window.confirmBtn.Interactable);
        window.input.Text = window.code.ToString();
        Assert.True(window.confirmBtn.Interactable);
        // Setting the text without notification leaves the button enabled from the matching input.
        // OnConfirm therefore has to compare the code again itself, and it disables the button
        // when the check fails.
        window.input.SetTextWithoutNotify("12");
        window.OnConfirm();
        Assert.Equal(0, confirmed);
        Assert.False(window.confirmBtn.Interactable);

        window.input.Text = window.code.ToString();
        window.OnConfirm();
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void TheLoadingScreenShowsOnePictureAndClampsItsBar()
    {
        var screen = Templates.LoadRequired(LoadingScreen.TemplatePath).Instantiate<LoadingScreen>();
        var shown = new List<Orvella.Events.LoadingScreenAction.Subject>();
        // The subscription comes before Show so that the first event is recorded too.
        Orvella.Events.EventManager.Subscribe<Orvella.Events.LoadingScreenAction>(this, e => shown.Add(e.Subj));
        screen.Show();
        Assert.True(screen.View!.GameObject.ActiveSelf);
        Assert.Single(screen.View.loaders, l => l.ActiveSelf);

        // Progress is limited to the range 0 to 1 on both routes: 1.7 becomes 1 through
        // SetProgress and -0.2 becomes 0 through HandleProgress.
        screen.SetProgress(1.7f);
        Assert.Equal(1f, screen.DisplayedProgress);
        screen.HandleProgress(-0.2f);
        Assert.Equal(0f, screen.DisplayedProgress);
        // Passing false hides the download label, yet its text is still updated to the new counts.
        screen.HandleDownload(false, 5, 10);
        Assert.False(screen.View.downloading!.GameObject.ActiveSelf);
        Assert.Equal("5/10", screen.View.downloading.Text);

        screen.Hide();
        Assert.False(screen.View.GameObject.ActiveSelf);
        Assert.Equal(new[] { Orvella.Events.LoadingScreenAction.Subject.Shown, Orvella.Events.LoadingScreenAction.Subject.Hidden }, shown);
    }
}
