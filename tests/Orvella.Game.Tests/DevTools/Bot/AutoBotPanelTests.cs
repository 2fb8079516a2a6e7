/*
 * Drives the debug screen's bot tab headless and checks that the panel and the AutoBot it creates
 * agree in both directions: typed values reach the bot, and the bot's own values come back into
 * the fields. Tests open the screen through OpenPanel and create the bot by turning the toggle on
 * in SwitchOn. The bot and its provider are looked up through static finders rather than held by
 * the panel, so a test can ask for them again after LoadNextScene has replaced the scene. Where a
 * check concerns something removed or reloaded, host frames are stepped first.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;
using Provider = Orvella.UI.AutoBotPanel.InstanceProvider;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The debug screen's bot panel, from its template, with the provider that brings the bot back after scene loads.</summary>
public sealed class AutoBotPanelTests : ProgressTestBase
{
    private const string NextScene = "BotPanelTestScene";

    // The debug screen of a developer device, open on the bot's tab, past the level selectors' first frame.
    private AutoBotPanel OpenPanel()
    {
        // The device must count as a developer's before the restart, since the overlay is created
        // right after it and the result is used without a null check.
        SetDeveloperDevice(true);
        Restart();
        var screen = DebugOverlay.Create()!;
        Host.Step();
        screen.ShowPanels();
        screen.panelsConfig.Single(p => p.EnableButton.Name == "BotTab").EnableButton.Press();
        Host.Step();
        return screen.GetComponentInChildren<AutoBotPanel>()!;
    }

    private static AutoBot SwitchOn(AutoBotPanel panel)
    {
        // Setting the toggle raises its change event, and the bot exists as soon as the setter
        // returns: no frame is stepped before the lookup. IsType also fails on null, so a bot that
        // was not created stops the test here.
        panel.enableToggle!.IsOn = true;
        return Assert.IsType<AutoBot>(AutoBotPanel.FindAutoBot());
    }

    private void LoadNextScene()
    {
        // The scene is registered with an empty builder, so a bot found in it afterwards was not
        // put there by the scene itself.
        SceneRegistry.Register(NextScene, _ => { });
        SceneManager.LoadScene(NextScene);
        Host.Step();
        Host.Step();
    }

    [Fact]
    public void TextThatIsNoNumberChangesNothingAndTheAutoFinishFieldShowsTheBotsValueAgain()
    {
        var panel = OpenPanel();
        var bot = SwitchOn(panel);
        panel.autoFinishLevelField!.Text = "12";
        Assert.Equal(12, bot.AutoFinishLevel);

        // All three texts fail to parse. The bot must keep 12 from the line above, and the 10 wins
        // and time scale 10 it had without this test setting them.
        panel.autoFinishLevelField.Text = "twelve";
        panel.winsPerSessionField!.Text = "ten";
        panel.targetTimeScaleField!.Text = "fast";

        Assert.Equal(("12", 12), (panel.autoFinishLevelField.Text, bot.AutoFinishLevel));
        Assert.Equal((10, 10f), (bot.SessionsSchedule.WinsPerSession, bot.TargetTimeScale));
        // A number is taken, and the time scale field shows what the bot kept of it.
        panel.targetTimeScaleField.Text = "100";
        // 100 is above what the bot accepts, so it keeps 15 and the field is rewritten from "100"
        // to "15".
        Assert.Equal((15f, "15"), (bot.TargetTimeScale, panel.targetTimeScaleField.Text));
    }

    [Fact]
    public void TheLevelRangeFollowsLimitLevelsAndTurningItOffClearsTheRangeAndLeavesOneRun()
    {
        var panel = OpenPanel();
        var bot = SwitchOn(panel);
        var here = Progress.LevelId;
        Assert.Equal(((LevelId?)null, (LevelId?)null, 1), (bot.StartLevel, bot.EndLevel, bot.RunCount));
        Assert.False(panel.runCount!.IsInteractable());

        // Assigning the text in code works although the field is not interactable; the bot is seen
        // with the 3 once the limit is on.
        panel.runCount.Text = "3";
        panel.limitLevels!.IsOn = true;
        // Turning the limit on takes the current level as both start and end, so the range is that
        // one level, played 3 times.
        Assert.Equal(((LevelId?)here, (LevelId?)here, 3), (bot.StartLevel, bot.EndLevel, bot.RunCount));
        Assert.True(panel.runCount.IsInteractable());

        // A picked start fills a missing end from the end selector.
        bot.EndLevel = null;
        // The selector's event is raised directly, without a pointer. Only the start is picked
        // here, yet the end goes from null to the current level, which the end selector still
        // shows.
        panel.startLevel!.OnLevelChanged.Invoke(new LevelId(0, 0, 1));
        Assert.Equal(((LevelId?)new LevelId(0, 0, 1), (LevelId?)here), (bot.StartLevel, bot.EndLevel));

        panel.limitLevels.IsOn = false;
        Assert.Equal(((LevelId?)null, (LevelId?)null, 1), (bot.StartLevel, bot.EndLevel, bot.RunCount));
        Assert.False(panel.runCount.IsInteractable());
    }

    [Fact]
    public void SwitchingOnMakesOneBotWithThePanelsValuesAndSwitchingOnAgainDoesNothing()
    {
        var panel = OpenPanel();
        // These values are entered while no bot exists, so they can reach it only if switching on
        // reads the panel.
        panel.targetTimeScaleField!.Text = "4";
        panel.sessionsPerDayField!.Text = "5";
        panel.journalUpgradeModeDropdown!.Value = (int)JournalUpgradesMode.Hardcore;

        var bot = SwitchOn(panel);
        // The toggle is already on, so the method is called directly to ask a second time. The
        // step then gives a surplus bot a frame in which to show itself.
        panel.SetAutoBotEnabled(true);
        Host.Step();

        // Assert.Single returns the one element it found, so this line checks both the count and
        // that the first bot survived.
        Assert.Same(bot, Assert.Single(GameObject.FindObjectsOfType<AutoBot>()));
        Assert.Single(GameObject.FindObjectsOfType<Provider>());
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("Only one AutoBot instance", StringComparison.Ordinal));
        Assert.Equal((4f, 5, JournalUpgradesMode.Hardcore, true), (bot.TargetTimeScale, bot.SessionsSchedule.SessionsPerDay, bot.JournalUpgradesMode, bot.LoggerEnabled));
        Assert.True(AutoBotPanel.IsBotEnabled);
    }

    [Fact]
    public void ShowingThePanelFillsItFromTheBotAndLeavesTheBotAsItWas()
    {
        var panel = OpenPanel();
        var bot = SwitchOn(panel);
        // The panel is hidden while the bot changes, so the values checked below can only come
        // from the fill on showing it again.
        panel.GameObject.SetActive(false);
        bot.TargetTimeScale = 7.25f;
        bot.AutoFinishLevel = 4;
        bot.SessionsSchedule.SleepHours = 6;
        bot.LoggerEnabled = false;

        // Filling must not pass through the fields' change handling: 7.25 is displayed as "7.3",
        // and writing that text back would alter the bot's time scale.
        panel.GameObject.SetActive(true);

        Assert.Equal((true, "7.3", "4", "6", false), (panel.enableToggle!.IsOn, panel.targetTimeScaleField!.Text, panel.autoFinishLevelField!.Text,
            panel.sleepHoursField!.Text, panel.loggerToggle!.IsOn));
        // The rounded text is only shown: the bot keeps its own value.
        Assert.Equal(7.25f, bot.TargetTimeScale);
    }

    /// <summary>
    /// Gaining and losing focus are expected to behave the same, so both values run through the
    /// same steps.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnFocusTheLoggerToggleFollowsTheBotOnlyWhenTheyDiffer(bool hasFocus)
    {
        var panel = OpenPanel();
        var toggle = panel.loggerToggle!;
        // Records each change notification, which tells a toggle that was left alone from one that
        // was rewritten with the same value.
        var writes = new List<bool>();
        toggle.OnValueChanged.AddListener(writes.Add);

        // Without a bot the toggle keeps what it shows.
        toggle.SetIsOnWithoutNotify(false);
        Host.World.SendApplicationFocus(hasFocus);
        Assert.Equal((false, 0), (toggle.IsOn, writes.Count));

        var bot = SwitchOn(panel);
        // Switching the bot on may itself touch the toggle, so the record is emptied to count only
        // what the focus message causes.
        writes.Clear();
        Host.World.SendApplicationFocus(hasFocus);
        Assert.Empty(writes);

        // Negating the shown value guarantees a difference whichever way the toggle stands;
        // exactly one notification with the bot's value must follow.
        bot.LoggerEnabled = !toggle.IsOn;
        Host.World.SendApplicationFocus(hasFocus);
        Assert.Equal(new[] { bot.LoggerEnabled }, writes);
        Assert.Equal(bot.LoggerEnabled, toggle.IsOn);
    }

    [Fact]
    public void SwitchedOffTheNextSceneLoadBringsNoBot()
    {
        var panel = OpenPanel();
        SwitchOn(panel);
        panel.enableToggle!.IsOn = false;
        // The bot's removal is checked only after a frame has passed, because destroyed objects go
        // at the end of the frame.
        Host.Step();
        Assert.False(AutoBotPanel.IsBotEnabled);

        LoadNextScene();

        Assert.False(AutoBotPanel.IsBotEnabled);
        Assert.Null(Provider.Find());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterASceneLoadTheBotReturnsWithItsRunUnlessItFinishedItsWork(bool finished)
    {
        var panel = OpenPanel();
        // With the limit on, the bot gets the current level as its end level and 3 runs, which is
        // what makes a win there count towards finishing.
        panel.runCount!.Text = "3";
        panel.limitLevels!.IsOn = true;
        panel.targetTimeScaleField!.Text = "6";
        var bot = SwitchOn(panel);
        Host.Step();
        if (finished)
        {
            // Run 3 of 3 is the last, so the win fired below completes the work. The `with` copy
            // changes the run number and keeps the rest of the bot's state.
            bot.ApplyConfigState(bot.GetConfigState() with { CurrentRun = 3 });
            // The run's end level won: the last run is over and the bot removes itself.
            EventManager.Fire(new Level_End(Progress.LevelId, true, false));
            Host.Step();
            Assert.True(bot.IsDestroyed);
        }
        else bot.ApplyConfigState(bot.GetConfigState() with { CurrentRun = 2 });

        LoadNextScene();

        if (finished)
        {
            Assert.False(AutoBotPanel.IsBotEnabled);
            Assert.Null(Provider.Find());
            return;
        }
        var back = Assert.IsType<AutoBot>(AutoBotPanel.FindAutoBot());
        // The returned bot is a new object living in the new scene, so a reference taken before
        // the load must not be used after it.
        Assert.NotSame(bot, back);
        Assert.Equal((2, 3, 6f, (LevelId?)Progress.LevelId), (back.CurrentRun, back.RunCount, back.TargetTimeScale, back.EndLevel));
        Assert.Equal(NextScene, back.GameObject.Scene!.Name);
    }
}
