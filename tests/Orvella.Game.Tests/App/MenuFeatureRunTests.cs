/*
 * Runs the booted game from a written save and checks what the main menu's buttons, windows and
 * controllers do. A test writes its save first, then calls Play, which boots the game and runs an
 * input script; further scripts go through Run, which works on the game already running. Results
 * are read from the static controller and window instances and from the log, where the number of
 * times a window was shown is counted. The constructor clears static state, since other tests in
 * the same process share it.
 */
using System.Reflection;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.App;

/// <summary>The shipped game run headless from a save, the menu's buttons tapped as a player taps them.</summary>
public sealed class MenuFeatureRunTests : GameStateTestBase
{
    /// <summary>
    /// Start hooks, registered scenes, cached templates and the window manager are static and
    /// outlive a test. A scene left registered in code would hide the scene file this run is meant
    /// to load.
    /// </summary>
    public MenuFeatureRunTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        WindowManager.ResetForTests();
    }

    /// <summary>A save at a level index of Lotus Lane, with more of the document's elements after the progress.</summary>
    private static void SaveAt(int level, string more = "") => WriteSaveDocument(
        "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"" + level + "\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\""
        + level + "\"/></region></progress>" + more + "</root>");

    /// <summary>Boots and plays the script to its end; fails with the script's own message and the log.</summary>
    private void Play(string script, float seconds = 50)
    {
        // Booting happens here, so the save must already be written, and a second script in the
        // same test must use Run or the game would boot twice.
        GameApp.Boot();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        // The wait also ends on a failure, so a broken script stops at once instead of using up
        // the time limit; the assertion after it then tells the two endings apart.
        Host.WaitUntil("the script to finish", () => runner.Finished || runner.Failure != null, seconds);
        Assert.True(runner.Finished && runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
    }

    /// <summary>A player in Jade Springs with Lotus Lane behind: the salon chooser is open, and Lotus Lane's first income is ready.</summary>
    private const string InJadeSprings =
        "<root version=\"17\"><progress region=\"0\" location=\"1\" level=\"2\"><region name=\"Serenity\">"
        + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"15\"/><location name=\"JadeSprings\" region=\"0\" location=\"1\" level=\"2\"/>"
        + "</region></progress></root>";

    /// <summary>
    /// Has no line break at its end, so it can close a script, but anything joined after it needs
    /// one first.
    /// </summary>
    private const string CollectTheCalendar = """
        tap @DailyBonusWindow.CollectableDay.collectButton
        tap @MiniRewardWindow.collect
        wait 2
        """;

    /// <summary>
    /// Counts from the log, so a window that was shown and closed again still counts. The space
    /// after the name keeps a window whose name merely begins the same from matching.
    /// </summary>
    private int Shown(string window) => LogLines.Count(l => l.Text.StartsWith("Show<Window>: Orvella.UI." + window + " ", StringComparison.Ordinal));

    [Fact]
    public void APlayerWithoutLivesPressingPlayIsOfferedLivesInsteadOfThePlayWindow()
    {
        // At this level the daily calendar opens before the menu is free, so the script collects
        // it before it taps play.
        SaveAt(5, "<lives lives=\"0\" />");
        Play("""
            tap @AgreementWindow.okButton
            tap @DailyBonusWindow.CollectableDay.collectButton
            tap @MiniRewardWindow.collect
            wait 2
            tap @PlayButtonWidget
            """);

        Host.WaitUntil("the additional window shown", () => WindowManager.Instance.CurrentWindow is { IsVisible: true, LinkedComponent: AdditionalWindow }, 5);
        var offer = (AdditionalWindow)WindowManager.Instance.CurrentWindow!.LinkedComponent!;
        // The same window type also carries a booster; None shows that this offer is not for one.
        Assert.Equal(BoosterName.None, offer.Booster);
        Assert.Equal(1, Shown(nameof(AdditionalWindow)));
        Assert.Equal(0, Shown(nameof(PlayWindow)));
        Assert.False(GameController.Instance!.IsLevelStarted);
    }

    [Fact]
    public void TheMenusSalonButtonOpensTheChooserWhoseCardOfAnEarlierSalonPaysItsIncomeIntoThatSalon()
    {
        WriteSaveDocument(InJadeSprings);
        Play("tap @AgreementWindow.okButton\n" + CollectTheCalendar);
        var widget = GameObject.FindObjectOfType<SalonChooserWidget>()!;
        Assert.True(widget.notification!.ActiveSelf);
        // Read before anything is collected, as the baseline for both incomes: the total must
        // become coins + Lotus Lane's income, and later that sum + Jade Springs' income.
        var coins = ProgressController.Instance!.GetCoinsFrom(0);

        Run("""
            tap @SalonChooserWidget.button
            tap @SalonChooserWindow.scrollPrevBtn
            wait 1
            tap @ChooserViewScript.incomeButton
            wait 2
            """);

        var chooser = (SalonChooserWindow)WindowManager.Instance.CurrentWindow!.LinkedComponent!;
        var lotus = chooser.Views.Single(v => v.LocationName == "LotusLane");
        Assert.True(lotus.Selected);
        Assert.Equal(coins + lotus.CoinsIncome, ProgressController.Instance.GetCoinsFrom(0));
        // With an income of zero the coin comparison above would hold even if nothing had been
        // paid.
        Assert.True(lotus.CoinsIncome > 0);
        Assert.Equal((coins + lotus.CoinsIncome).ToString(System.Globalization.CultureInfo.InvariantCulture), chooser.balance!.balanceText!.Text);
        // Collecting starts the wait for the next income: the timer ticks, its group is shown and
        // the collect button is gone.
        Assert.True(ProgressController.Instance.Incomes.TryGetIncomeTimer("LotusLane", out var timer) && timer.IsTicking);
        Assert.True(lotus.timerGrp!.ActiveSelf);
        Assert.False(lotus.IncomeButton!.GameObject.ActiveSelf);

        // Jade Springs' own income was ready too; with both collected, closing takes the menu's mark away.
        Run("""
            tap @SalonChooserWindow.scrollNextBtn
            wait 1
            tap @ChooserViewScript.incomeButton
            wait 2
            tap @SalonChooserWindow.closeBtn
            wait 1
            """);
        // The views are still read from the chooser found earlier, although the script has closed
        // its window by now.
        var jade = chooser.Views.Single(v => v.LocationName == "JadeSprings");
        Assert.Equal(coins + lotus.CoinsIncome + jade.CoinsIncome, ProgressController.Instance.GetCoinsFrom(0));
        Assert.False(widget.notification.ActiveSelf);
    }

    [Fact]
    public void BeforeTheSecondSalonTheSalonButtonIsGreyAndOpensNothing()
    {
        // Only Lotus Lane is in this save, so there is no second salon to choose.
        SaveAt(3);
        Play("""
            tap @AgreementWindow.okButton
            tap @MainMenuController         # the menu is up
            """);
        var widget = GameObject.FindObjectOfType<SalonChooserWidget>()!;
        Assert.False(widget.button!.Interactable);
        Assert.Same(Material.Greyscale, widget.icon!.Material);

        // Called directly, past the grey button, to show that Open itself refuses. The frames
        // after it give a window time to appear in the log before the count of 0 is taken.
        widget.Open();
        Host.StepFrames(10);
        Assert.Equal(0, Shown(nameof(SalonChooserWindow)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void TheJournalButtonIsGreyAndDeafWhileTheJournalIsLocked(int level, bool locked)
    {
        // The two rows lie on either side of the lock: level index 1 is still locked, 3 is open.
        SaveAt(level);
        Play("""
            tap @AgreementWindow.okButton
            tap @MainMenuController         # the menu is up
            """);
        var journal = GameObject.FindObjectOfType<JournalButton>()!;

        Assert.Equal(!locked, journal.button!.Interactable);
        Assert.Equal(locked ? Material.Greyscale : Material.Default, journal.icon!.Material);
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(0, false)]
    public void BackOnTheMenuThePlayerIsShownTheJournalAtTheRecommendedUpgradeOnlyWhenTheyCanPayForIt(int coins, bool shown)
    {
        // Written out here because SaveAt has no place for the region's coins. Both rows use level
        // 3, so the coins are the only difference between them.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\"><region name=\"Serenity\" coins=\""
            + coins + "\"><location name=\"LotusLane\" level=\"3\"/></region></progress></root>");
        Play("""
            tap @AgreementWindow.okButton
            tap @MainMenuController         # the menu is up
            """);
        var recommended = RecommendationController.Instance!.RecommendedUpgrade;
        // A recommendation exists in both rows, so with 0 coins the journal stays closed for want
        // of money and not for want of an upgrade to show.
        Assert.NotNull(recommended);

        // RunUntil reports by its result whether the window came, where WaitUntil would fail the
        // test; the row without coins needs that, as no journal is its expected outcome.
        var journal = Host.RunUntil(() => WindowManager.Instance.CurrentWindow is { IsVisible: true, LinkedComponent: JournalWindow }, 300)
            ? (JournalWindow)WindowManager.Instance.CurrentWindow!.LinkedComponent! : null;

        Assert.Equal(shown, journal != null);
        if (journal != null) Assert.Equal(recommended, journal.currentItem!.Name);
    }

    [Fact]
    public void AfterTheGameRestartsItselfEveryControllerIsItsTypesInstanceAgainAndStoryDialoguesStillPlay()
    {
        SaveAt(3);
        Play("""
            tap @AgreementWindow.okButton
            tap @MainMenuController         # the menu is up
            """);
        // Copied into a list of its own, so the comparison after the reload still has the
        // controllers from before it, whatever happens to the live collection.
        var before = GameState.Instance!.Controllers.ToList();

        // The game restarts itself as when the server's save is taken: the scenes go, the game state reloads.
        Orvella.Events.EventManager.Fire(new Orvella.Events.System_Reload());
        // The first boot has already logged this line once, so a count of 2 marks the reload's own
        // arrival. Clearing the log in between would make the wait run out.
        Host.WaitUntil("the salon to come in a second time", () => LogLines.Count(l => l.Text.StartsWith("GameController: salon LotusLane is in", StringComparison.Ordinal)) == 2, 20, saw: () => string.Join("\n", LogLines.Select(l => l.Text)));

        var controllers = GameState.Instance!.Controllers;
        // Controllers kept across the reload are the ones that could lose their static Instance
        // without being built anew. Finding DialogController among them shows that the dialogue
        // check below runs on such a kept object.
        var reused = controllers.Where(c => before.Contains(c)).Select(c => c.debugName).ToList();
        Assert.Contains(nameof(DialogController), reused);
        // Collects names instead of asserting one by one, so a failure lists each controller whose
        // type's Instance is a different object or null.
        Assert.Empty(controllers.Where(c => !IsItsTypesInstance(c)).Select(c => c.debugName));

        // A finished level is announced first, then the menu's dialogue step is asked for
        // directly, so no level has to be played to reach the story dialogue.
        EventManager.Fire(new Level_End(new LevelId(0, 0, 4), true, false));
        MainMenuController.Instance!.ShowDialogueGenerator.Require(true);
        Host.WaitUntil("the dialogue window shown", () => WindowManager.Instance.CurrentWindow is { IsVisible: true, LinkedComponent: DialogWindow }, 10);
        Assert.Equal(new[] { "LotusLane_Lounge" }, DialogController.Instance!.CompletedDialogs);
    }

    /// <summary>
    /// Plays a further script in the game that Play has booted, with the same rule for failing;
    /// windows, coins and log lines carry over from the earlier script.
    /// </summary>
    private void Run(string script)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.WaitUntil("the script to finish", () => runner.Finished || runner.Failure != null, 50);
        Assert.True(runner.Finished && runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
    }

    // A controller type that offers a static Instance must offer this controller; a type without one is not asked.
    private static bool IsItsTypesInstance(SController controller) =>
        controller.GetType().GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy) is not { } property
        || ReferenceEquals(property.GetValue(null), controller);
}
