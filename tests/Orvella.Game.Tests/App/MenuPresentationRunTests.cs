using Orvella.Engine;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.State.DailyBonus;
using Orvella.State.WinStreak;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.App;

/// <summary>The shipped game run headless: what the main menu presents by itself after start-up and after a won level.</summary>
public sealed class MenuPresentationRunTests : GameStateTestBase, IDisposable
{
    private const string ChainRunLine = "MainMenuStartActivitiesGenerator::Activity > run: ";
    private const string DailyBonusOpen = "Show<Window>: Orvella.UI.DailyBonusWindow";

    private readonly NtpSettings previousNtp = NtpSettings.Current;
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public MenuPresentationRunTests()
    {
        TimeUtils.DeviceClock = clock;
        NtpSettings.Current = new NtpSettings { Host = "" };
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        WindowManager.ResetForTests();
    }

    private IEnumerable<string> ChainRuns => LogLines.Where(l => l.Text.StartsWith(ChainRunLine, StringComparison.Ordinal)).Select(l => l.Text[ChainRunLine.Length..]);

    private int DailyBonusOpens => LogLines.Count(l => l.Text.StartsWith(DailyBonusOpen, StringComparison.Ordinal));

    private void Play(string script, float seconds = 50)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.WaitUntil("the script to finish", () => runner.Finished || runner.Failure != null, seconds);
        Assert.True(runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
    }

    private static MainMenuController Menu => MainMenuController.Instance!;

    /// <summary>Collects today's day of the open calendar and the gifts it presents.</summary>
    private const string CollectTheCalendar = "tap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect";

    /// <summary>Starts the game, accepts the agreement and collects the calendar the menu opens.</summary>
    private void BootAndCollectTheCalendar()
    {
        GameApp.Boot();
        Play("tap @AgreementWindow.okButton\n" + CollectTheCalendar);
    }

    /// <summary>Plays a level and wins it, as far as the menu can tell: the level starts, it is completed and the menu comes back.</summary>
    private void WinALevel()
    {
        GameController.Instance!.StartLevel();
        Host.StepFrames(5);
        ProgressController.Instance!.CompleteLevel();
        ProgressController.Instance.LevelJustCompleted.PlayButton = true;
        GameController.Instance.StartMenu();
    }

    /// <summary>
    /// Runs until the chain has run that many steps in all and the menu is idle again; the journal the menu opens at an
    /// upgrade the player can now afford is closed as a player closes it.
    /// </summary>
    private void WaitForChainSteps(int count) =>
        Host.WaitUntil("the presentation chain", () =>
        {
            if (WindowManager.Instance.CurrentWindow is { IsVisible: true, LinkedComponent: JournalWindow } journal) journal.Hide();
            return ChainRuns.Count() >= count && MenuIdle();
        }, 20, saw: () => ChainRuns);

    private bool MenuIdle() => Menu.GameObject.ActiveSelf && !Menu.ActivityExecutor!.IsRunning && !WindowManager.Instance.HasWindows;

    [Fact]
    public void AfterAWonLevelTheChainPresentsInOrderAndTheDailyBonusOpensOncePerServerDay()
    {
        // A player past the daily bonus's lock.
        GameState.TryCreate();
        for (var i = 0; i < 5; i++) ProgressController.Instance!.CompleteLevel();
        GameState.Instance!.Save();
        Host.Step();
        var taken = new List<RewardReceived>();
        Orvella.Events.EventManager.Subscribe<RewardReceived>(this, taken.Add);

        BootAndCollectTheCalendar();
        WaitForChainSteps(2);
        Assert.Single(taken);
        Assert.True(taken[0].OnLevelStart);
        Assert.Equal(new[] { nameof(ShowChestReward), nameof(ShowSwitchSalonActivity) }, ChainRuns);

        WinStreakController.Instance!.IsStreakStartAvailable = true;
        WinALevel();
        // The start window leads on to the streak's track; both wait for the player.
        Play("""
            tap @WinStreakStartWindow.okButton
            tap @WinStreakWindow.okButton
            """);
        WaitForChainSteps(5);
        Assert.Equal(new[] { nameof(ShowChestReward), nameof(ShowSwitchSalonActivity), nameof(ShowWinStreakStart), nameof(ShowChestReward), nameof(ShowSwitchSalonActivity) }, ChainRuns);
        Assert.Equal(1, DailyBonusOpens);

        // The next server day the menu offers the next rung when it comes back.
        WinStreakController.Instance.IsStreakStartAvailable = false;
        clock.Advance(TimeSpan.FromDays(1));
        WinALevel();
        Play(CollectTheCalendar);
        WaitForChainSteps(7);
        Assert.Equal(2, DailyBonusOpens);
        Assert.Equal(new[] { 0, 1 }, taken.Select(t => t.Tier));
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Exception);
    }

    [Fact]
    public void TheCalendarCollectedOnANewDayIsNotOpenedAgainByTheNextStartThatDay()
    {
        // Day 1 taken yesterday by a player past the daily bonus's lock: today the calendar opens on day 2.
        GameState.TryCreate();
        for (var i = 0; i < 5; i++) ProgressController.Instance!.CompleteLevel();
        DailyBonusController.Instance!.GainBonus(0);
        GameState.Instance!.Save();
        Host.Step();
        clock.Advance(TimeSpan.FromDays(1));

        BootAndCollectTheCalendar();
        WaitForChainSteps(2);
        Assert.Equal((1, 2), (DailyBonusOpens, DailyBonusController.Instance!.Tier));

        SceneManager.LoadScene("RestartScene");
        WaitForChainSteps(4);
        Assert.Equal(1, DailyBonusOpens);
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Exception);
    }

    public new void Dispose()
    {
        base.Dispose();
        TimeUtils.DeviceClock = TimeProvider.System;
        NtpSettings.Current = previousNtp;
    }
}
