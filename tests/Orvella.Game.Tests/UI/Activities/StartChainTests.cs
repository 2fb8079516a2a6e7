/*
 * Checks the menu's start chain: which sub-generators run, in what order, and what a pause, an
 * interrupt or missing content does to them. Some tests use the menu's own chain through
 * MenuWithChainOnly and read ChainRuns, Opened and Events; others build a chain of FakeGenerators
 * to control when each step ends. The chain starts as frames are stepped, so the state it should
 * meet is set before the first step. The last two tests ask ShowSwitchSalonActivity directly,
 * without a menu.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Activities;

public sealed class StartChainTests : MenuActivityTestBase
{
    private readonly List<string> asks = new();

    private static ProgressController Progress => ProgressController.Instance!;

    /// <summary>A menu whose priority list is the start chain alone, so the chain's own order shows.</summary>
    private MainMenuController MenuWithChainOnly()
    {
        var menu = MakeMenu();
        menu.UseActivityGenerators(new IActivityGenerator[] { menu.StartActivityGenerator! });
        return menu;
    }

    /// <summary>
    /// Reaching its end, the chain clears isLevelJustCompleted. Tests must set the flag to true
    /// first, because a button whose flag was never set also reads as animated.
    /// </summary>
    private static bool Animated(MainMenuController menu) => !menu.PlayButtonWidget!.isLevelJustCompleted;

    [Fact]
    public void WithNothingToPresentTheChainRunsOnlyTheChestBarAndTheSalonCheckThenAnimatesThePlayButton()
    {
        var menu = MenuWithChainOnly();
        menu.PlayButtonWidget!.isLevelJustCompleted = true;

        Host.StepFrames(5);

        Assert.Equal(new[]
        {
            typeof(ShowPlayerReturnProgress), typeof(ShowTutor), typeof(ShowPlayerReturnFinish), typeof(ShowWinStreakStart), typeof(ShowWinStreak),
            typeof(WinStreakEndActivityGenerator), typeof(ShowChestReward), typeof(ShowSwitchSalonActivity),
        }, menu.StartActivityGenerator!.ActivityGenerators.Select(g => g.GetType()));
        // The chain holds eight generators, but its log names only those that had something to
        // run.
        Assert.Equal(new[] { nameof(ShowChestReward), nameof(ShowSwitchSalonActivity) }, ChainRuns);
        Assert.False(menu.ActivityExecutor!.IsRunning);
        Assert.True(Animated(menu));
        Assert.Empty(Opened);
    }

    [Fact]
    public void TheWinStreakPresentationsRunInTheirOrderEachAfterThePreviousHasClosed()
    {
        var streak = WinStreakController.Instance!;
        // Set before the menu exists, so that both the start and the milestone presentation are
        // due when the chain asks for them.
        streak.IsStreakStartAvailable = true;
        streak.CurrentState = StreakState.InProgress;
        streak.NewMilestonePresentationAllowed = true;
        var menu = MenuWithChainOnly();

        Close(WaitForTop(WindowType.WinStreakStartWindow));
        // The start window leads to the streak's window; the start presentation lasts until that one closes.
        Close(WaitForTop(WindowType.WinStreakWindow));
        // The streak window closed just now belonged to the start presentation, so the chain has
        // logged a single run. The same window type opens again below, this time for
        // ShowWinStreak.
        Assert.Equal(new[] { nameof(ShowWinStreakStart) }, ChainRuns);
        Close(WaitForTop(WindowType.WinStreakWindow));
        Host.WaitUntil("the start chain to finish", () => !menu.ActivityExecutor!.IsRunning, 1);

        Assert.Equal(new[] { nameof(ShowWinStreakStart), nameof(ShowWinStreak), nameof(ShowChestReward), nameof(ShowSwitchSalonActivity) }, ChainRuns);
        Assert.Equal(new[] { "Show WinStreakStartWindow", "Show WinStreakWindow", "Show WinStreakWindow" }, Events.Where(e => e.StartsWith("Show ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWinStreakEndLastsUntilItsChestHasClosedAndEndsAtOnceWhenItsWindowCannotOpen(bool endWindowExists)
    {
        // The name now leads to a template that does not exist, so the end window cannot open and
        // its step has to end by itself.
        if (!endWindowExists) WindowRegistry.Register(nameof(WinStreakEndWindow), "NoSuchEndWindow");
        var streak = WinStreakController.Instance!;
        // A lost streak of the first salon, whose prize waits.
        ProgressController.Instance!.LevelId = new LevelId(0, 0, 3);
        // The order matters: a streak is offered, then started, and only then can it be lost.
        streak.OfferStreakStart();
        streak.StartStreak();
        streak.HandleStreakEnd(StreakState.Lose);
        var menu = MenuWithChainOnly();

        if (endWindowExists)
        {
            ((WinStreakEndWindow)WaitForTop(WindowType.WinStreakEndWindow)).OnHideClick();
            var chest = WaitForTop(WindowType.ChestWindow);
            // Gives the chain frames in which it could move on too early; with the chest still
            // open it must still be at its first run.
            Host.StepFrames(3);
            Assert.Equal(new[] { nameof(WinStreakEndActivityGenerator) }, ChainRuns);
            Close(chest);
        }
        // An idle executor alone would not do, as it is also idle before the chain has started.
        // The count of three runs rules that out.
        Host.WaitUntil("three chain runs and the chain finished", () => ChainRuns.Count() == 3 && !menu.ActivityExecutor!.IsRunning, 2, saw: () => ChainRuns);

        Assert.Equal(new[] { nameof(WinStreakEndActivityGenerator), nameof(ShowChestReward), nameof(ShowSwitchSalonActivity) }, ChainRuns);
    }

    [Fact]
    public void PausingDuringAPresentationLetsItFinishAndHoldsTheNextStepUntilTheMenuGoesOn()
    {
        var menu = MakeMenu();
        var first = new FakeGenerator("first", asks, offers: 1) { Hold = true };
        var second = new FakeGenerator("second", asks, offers: 1);
        // The chain gets the menu's play button, so its end shows in the same flag that Animated
        // reads.
        var chain = new MainMenuStartActivitiesGenerator(menu.PlayButtonWidget, new IActivityGenerator[] { first, second });
        menu.PlayButtonWidget!.isLevelJustCompleted = true;
        menu.UseActivityGenerators(new IActivityGenerator[] { chain });
        chain.Require(true);
        Host.StepFrames(2);

        // The pause is set before the first step is released. In the other order the chain could
        // go on to the second before seeing it.
        menu.PauseActivities = true;
        first.Hold = false;
        Host.StepFrames(5);

        Assert.Equal(1, first.Finished);
        // The second generator has not even been asked: the chain waits before the ask, so its
        // offer is not spent during the pause.
        Assert.Equal(new[] { "first" }, asks);
        Assert.False(Animated(menu));
        menu.PauseActivities = false;
        Host.StepFrames(3);
        Assert.Equal(new[] { "first", "second" }, asks);
        Assert.True(Animated(menu));
    }

    [Fact]
    public void AChainStoppedBeforeItsEndDoesNotAnimateThePlayButtonNorStartAgainUntilTheMenuIsEnabledAgain()
    {
        var menu = MakeMenu();
        // Two offers are needed, since the chain asks again after its restart; with one, the
        // second start would find nothing to run.
        var held = new FakeGenerator("held", asks, offers: 2) { Hold = true };
        var chain = new MainMenuStartActivitiesGenerator(menu.PlayButtonWidget, new IActivityGenerator[] { held });
        menu.PlayButtonWidget!.isLevelJustCompleted = true;
        menu.UseActivityGenerators(new IActivityGenerator[] { chain });
        chain.Require(true);
        Host.StepFrames(2);

        // Hiding interrupts the running chain and its held step. Showing the menu again does not
        // arm the chain.
        menu.Hide(true, false);
        menu.Show(true);
        // Set once more after the hide and show, so that the check below depends only on whether
        // the chain reached its end.
        menu.PlayButtonWidget.isLevelJustCompleted = true;
        held.Hold = false;
        Host.StepFrames(3);

        // Hold was released three frames ago, so a step that was still alive would have finished;
        // it was interrupted once and stays unfinished.
        Assert.Equal((1, 1, 0), (held.Started, held.Interrupts, held.Finished));
        Assert.False(Animated(menu));
        // The next enable re-arms the chain, which starts again from its first step.
        chain.Require(true);
        Host.StepFrames(3);
        // The counts run on from the stopped attempt: the second start makes two, and it is the
        // first to finish.
        Assert.Equal((2, 1), (held.Started, held.Finished));
        Assert.True(Animated(menu));
    }

    [Fact]
    public void AMenuTutorialThatIsNeitherInTheSceneNorInTheTableIsPassedOverAndOneInTheSceneIsSwitchedOn()
    {
        // This is the configuration's own entry, not a private one, so the finally block has to
        // clear MenuTutor again.
        var data = ConfsController.Instance!.FindLevelData(Progress.LevelId)!;
        var level = new GameObject("Level").AddComponent<LevelController>();
        level.levelContainer = new GameObject("Levels");
        var sceneTutor = new GameObject("SceneTutor");
        // Starts switched off, so that finding it active later shows the chain switched it on.
        sceneTutor.SetActive(false);
        sceneTutor.Transform.SetParent(level.levelContainer.Transform);
        var menu = MenuWithChainOnly();
        // This arms the journal; false is only the flag kept with the request. The journal should
        // stay armed when the tutorial is passed over and be withdrawn when one is shown.
        menu.ShowJournalActivityGenerator.Require(false);
        data.MenuTutor = "NoSuchTutor";
        try
        {
            Host.StepFrames(5);
            Assert.Equal(new[] { nameof(ShowTutor), nameof(ShowChestReward), nameof(ShowSwitchSalonActivity) }, ChainRuns);
            Assert.True(menu.ShowJournalActivityGenerator.IsRequired);

            data.MenuTutor = "SceneTutor";
            var tableRuns = 0;
            // The same name is now in the scene and in the table, and one run serves both: the
            // object is switched on and the table's routine runs once.
            Tutors.Register("SceneTutor", () => CountRun(() => tableRuns++));
            // The first pass used up the chain's request, so it must be armed again to look for
            // the new tutorial.
            menu.StartActivityGenerator!.Require(true);
            Host.StepFrames(6);
            Assert.True(sceneTutor.ActiveSelf);
            Assert.Equal(1, tableRuns);
            Assert.False(menu.ShowJournalActivityGenerator.IsRequired);
        }
        finally
        {
            data.MenuTutor = "";
            Tutors.Remove("SceneTutor");
        }
    }

    private static System.Collections.IEnumerator CountRun(Action count)
    {
        // Runs at the routine's first step, so tableRuns counts routines that were run and not
        // just created.
        count();
        yield return null;
    }

    [Fact]
    public void TheMoveOnOfferIsMadeOnlyForAReadyNextSalonThatWasNeverVisited()
    {
        SetDeveloperDevice(true);
        var confs = ConfsController.Instance!;
        LevelId Last(int salon)
        {
            // Region 0 is fixed here, so the argument picks a salon within that region.
            confs.TryGetLocationInfo(0, salon, out var info);
            return info!.LastProgressLevel;
        }

        Progress.DebugSetLevel(Last(0));
        Assert.True(ShowSwitchSalonActivity.IsOfferDue());
        // One level short of the last progress level, so 1 less is already too early for the
        // offer.
        Progress.DebugSetLevel(new LevelId(0, 0, Last(0).Level - 1));
        Assert.False(ShowSwitchSalonActivity.IsOfferDue());

        // The next salon visited before: the player came back to the first salon.
        Progress.DebugSetLevel(new LevelId(0, 1, 0));
        Progress.SetCurrentLocation(0, 0, true);
        // The same level that made the offer due in the first check. Only the visit to the next
        // salon differs, so that visit is what turns the answer to false.
        Progress.LevelId = Last(0);
        Assert.False(ShowSwitchSalonActivity.IsOfferDue());

        // The last salon of the last region has no salon after it.
        Progress.DebugSetLevel(Last(2));
        Assert.False(ShowSwitchSalonActivity.IsOfferDue());
    }

    [Fact]
    public void ThePlayBotIsOfferedTheMoveOnAfterEveryLevelOfTheSalonTheCycledOnesToo()
    {
        SetDeveloperDevice(true);
        ConfsController.Instance!.TryGetLocationInfo(0, 0, out var salon);
        // While the bot exists another rule applies: the last progress level, due in the test
        // above, gives false here.
        var bot = AutoBot.Factory.Create()!;
        try
        {
            // The offer is due at one index only, the level count itself. In a salon of 10 levels,
            // 9 is the last level still to play, 10 means all are done, and 11 is already past the
            // offer.
            var offered = new[] { salon!.LastProgressLevel.Level, salon.LevelCollection.Count - 1, salon.LevelCollection.Count, salon.LevelCollection.Count + 1 }
                .Select(level =>
                {
                    Progress.DebugSetLevel(new LevelId(0, 0, level));
                    return ShowSwitchSalonActivity.IsOfferDue();
                });
            // Select is lazy, so the levels are set and asked one by one during this comparison,
            // which must therefore stay inside the try while the bot exists.
            Assert.Equal(new[] { false, false, true, false }, offered);
        }
        finally
        {
            // Destroyed at once, even after a failed assertion, because a bot left behind would
            // change the answer of IsOfferDue.
            Orvella.Engine.EngineObject.DestroyImmediate(bot.GameObject);
        }
    }
}
