/*
 * Checks the main menu's queue of activity generators and the events that arm, pause or interrupt
 * it. The queue tests replace the menu's own table with numbered fakes that log when they are
 * asked, then step the host and compare the log. The arming tests keep the real generators and
 * look at IsRequired after the menu is enabled, hidden or switched to. MainMenuFixture builds the
 * menu inactive and wakes it last, so whatever must be in place on enable goes into its beforeWake
 * callback or is done before Make.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Events;
using Orvella.Game.Tests.UI.Activities;
using Orvella.UI;

namespace Orvella.Game.Tests.App.Scenes;

public sealed class MainMenuControllerTests : BusTestBase
{
    /// <summary>
    /// Shared by the fakes of a test: each adds its number when asked, so the list gives both the
    /// order and the count of the questions.
    /// </summary>
    private readonly List<string> asks = new();

    private (MainMenuController Menu, FakeGenerator[] Table) MenuWithFakes()
    {
        var menu = MainMenuFixture.Make();
        // Names start at 1 while indexes start at 0, so table[2] logs itself as "3".
        var table = Enumerable.Range(1, 15).Select(i => new FakeGenerator(i.ToString(System.Globalization.CultureInfo.InvariantCulture), asks)).ToArray();
        menu.UseActivityGenerators(table);
        return (menu, table);
    }

    /// <summary>
    /// Both ends are included: Numbers(1, 3) gives "1", "2", "3".
    /// </summary>
    private static IEnumerable<string> Numbers(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void ThePriorityListHoldsTheMenusGeneratorsInTheirFixedOrder()
    {
        // The menu is not handed this starter, yet must list it at index 11, so it is created
        // first.
        var starter = new GameObject("LevelStarter").AddComponent<LevelStarter>();
        var menu = MainMenuFixture.Make();

        var table = menu.ActivityGenerators;

        Assert.Equal(21, table.Count);
        var offer = Assert.IsType<ShowOfferActivity>(table[4]);
        Assert.Equal(OfferType.SpecialOffer, offer.OfferType);
        Assert.IsType<SceneActivityGenerator<UpgradeAnimationManager>>(table[6]);
        // Order is priority, so an inserted generator shifts those after it. A null marks a slot
        // that is checked by type below instead of by reference; slots 4 and 6 are settled by the
        // type checks above.
        var expected = new IActivityGenerator?[]
        {
            menu.ShowDialogueGenerator, null, menu.ShowDailyBonusActivityGenerator, menu.StartActivityGenerator, offer, null, table[6],
            null, null, menu.ShowRateUsGenerator, menu.RecommendationActivityGenerator, starter, menu.ShowJournalActivityGenerator,
            menu.ShowQuitWindowActivityGenerator, menu.LbResultsActivityGenerator, menu.LbAnnounceActivityGenerator,
            menu.LbNameChangeActivityGenerator, menu.LbNoInternet, menu.PlayerReturnActivityGenerator, menu.WinStreakProlongActivityGenerator,
            menu.ShowNotificationsPermissionGenerator,
        };
        for (var i = 0; i < expected.Length; i++)
        {
            if (expected[i] != null) Assert.Same(expected[i], table[i]);
        }
        Assert.IsType<ShowNotificationReward>(table[1]);
        Assert.IsType<ShowDeliveries>(table[5]);
        Assert.IsType<ShowX3Activity>(table[7]);
        Assert.IsType<ShowCarouselActivity>(table[8]);
        Assert.Same(menu.PlayerReturnProgressActivityGenerator, menu.StartActivityGenerator!.ActivityGenerators[0]);
    }

    [Fact]
    public void WithNothingOfferedTheWholeListIsAskedInOrderEveryFrame()
    {
        MenuWithFakes();

        Host.StepFrames(2);

        Assert.Equal(Numbers(1, 15).Concat(Numbers(1, 15)), asks);
    }

    [Fact]
    public void OnlyTheEarliestOfferStartsAndTheLaterIsAskedAgainOnceItEnded()
    {
        var (menu, table) = MenuWithFakes();
        // The third generator offers once and is held running, while the ninth offers too. The
        // first pass therefore stops at "3" and never reaches the ninth.
        table[2].Offers = 1;
        table[2].Hold = true;
        table[8].Offers = 1;

        Host.Step();
        Assert.Equal(Numbers(1, 3), asks);
        Assert.True(menu.ActivityExecutor!.IsRunning);

        asks.Clear();
        Host.StepFrames(3);
        Assert.Empty(asks);

        // Once released, the activity ends and the queue starts again from 1, not from 4. The
        // third has used up its one offer, so the pass runs on to "9".
        table[2].Hold = false;
        Host.StepFrames(2);
        Assert.Equal(Numbers(1, 9), asks);
        Assert.Equal((1, 1), (table[2].Finished, table[8].Finished));
    }

    [Fact]
    public void WhilePausedNoGeneratorIsAsked()
    {
        var (menu, table) = MenuWithFakes();
        table[0].Offers = 1;
        // Set before the first frame, so the waiting offer is neither asked for nor lost, and
        // starts in the first frame after the pause.
        menu.PauseActivities = true;

        Host.StepFrames(3);
        Assert.Empty(asks);

        menu.PauseActivities = false;
        Host.Step();
        Assert.Equal(new[] { "1" }, asks);
        Assert.Equal(1, table[0].Started);
    }

    [Fact]
    public void HidingTheMenuInterruptsTheRunningActivityWithoutRecordingItsGeneratorAsTried()
    {
        var (menu, table) = MenuWithFakes();
        table[3].Offers = 1;
        table[3].Hold = true;
        Host.Step();

        // With dontDisable the object stays active, which shows that the interruption comes from
        // Hide itself and not from the object being disabled.
        menu.Hide(false, dontDisable: true);

        Assert.Equal(1, table[3].Interrupts);
        Assert.False(menu.ActivityExecutor!.IsRunning);
        // Still counted as an on-launch activity, so an interrupted generator has not been marked
        // as tried.
        Assert.True(menu.IsOnLaunchActivity(table[3]));
        Assert.True(menu.GameObject.ActiveSelf);

        menu.Hide(false, dontDisable: false);
        Assert.False(menu.GameObject.ActiveSelf);
        Host.StepFrames(2);
        Assert.Equal(0, table[3].Finished);
    }

    [Fact]
    public void EnablingArmsTheSixGeneratorsAndTellsTheGame()
    {
        var enabled = 0;
        // Subscribed before Make, because the event is raised while Make wakes the menu.
        EventManager.Subscribe<Game_MainMenuControllerEnabled>(this, _ => enabled++);

        var menu = MainMenuFixture.Make();

        Assert.Equal(1, enabled);
        Assert.All(RearmedGenerators(menu), g => Assert.True(g.IsRequired));
        Assert.False(menu.ShowJournalActivityGenerator.IsRequired);
        Assert.False(menu.RecommendationActivityGenerator.IsRequired);
        Assert.False(menu.ShowQuitWindowActivityGenerator.IsRequired);
        Assert.True(menu.RestartOnEnable);
    }

    [Fact]
    public void BackFromALevelTheMenuRearmsButBackFromDecorationItDoesNotOnce()
    {
        var menu = MainMenuFixture.Make();
        // Ten frames let the queue work through the real generators until their IsRequired is
        // cleared. Without this, the check after the return from the level could not tell rearmed
        // from never cleared.
        Host.StepFrames(10);
        Assert.All(RearmedGenerators(menu), g => Assert.False(g.IsRequired));

        UISwitcher.SwitchTo(UISwitcher.UI.Game);
        Assert.False(menu.GameObject.ActiveSelf);
        UISwitcher.SwitchTo(UISwitcher.UI.Menu);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.All(RearmedGenerators(menu), g => Assert.True(g.IsRequired));
        Host.StepFrames(10);

        // Coming back from decoration leaves the generators cleared. RestartOnEnable reads true
        // again afterwards, so the exception is used up by this one return.
        UISwitcher.SwitchTo(UISwitcher.UI.Decoration);
        UISwitcher.SwitchTo(UISwitcher.UI.Menu);
        Assert.All(RearmedGenerators(menu), g => Assert.False(g.IsRequired));
        Assert.True(menu.RestartOnEnable);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheRecommendationIsArmedOnlyWithTheJournalUnlockedAndNotAlreadyRequired(bool journalLocked, bool journalRequired, bool armed)
    {
        // Built inactive, because the recommendation is decided when the menu is enabled. The
        // source, the lock and the journal state must be in place before SetActive below.
        var menu = MainMenuFixture.Make(active: false, beforeWake: m =>
        {
            m.RecommendationSource = () => "massage_table";
            m.FeatureLocks = id => id == MainMenuController.JournalLockId && journalLocked;
            if (journalRequired) m.ShowJournalActivityGenerator.Require(true);
        });

        menu.GameObject.SetActive(true);

        Assert.Equal(armed, menu.RecommendationActivityGenerator.IsRequired);
        // When not armed, the id must stay empty even though the source has one to give.
        Assert.Equal(armed ? "massage_table" : "", menu.RecommendationActivityGenerator.RecommendedId);
        if (armed) Assert.False(menu.RecommendationActivityGenerator.CancelOnTried);
    }

    [Fact]
    public void WithoutARecommendedUpgradeTheRecommendationStaysIdle()
    {
        var menu = MainMenuFixture.Make(beforeWake: m => m.RecommendationSource = () => null);
        Assert.False(menu.RecommendationActivityGenerator.IsRequired);
    }

    [Fact]
    public void InterfaceBlocksShowAndHideTheBlockerOnlyWhileTheMenuIsEnabled()
    {
        var menu = MainMenuFixture.Make();
        var blocker = menu.InterfaceBlocker!;
        Assert.False(blocker.ActiveSelf);

        EventManager.Fire(new BlockInterface { IsBlocked = true });
        Assert.True(blocker.ActiveSelf);
        EventManager.Fire(new BlockInterface { IsBlocked = false });
        Assert.False(blocker.ActiveSelf);

        // A disabled menu must not react to the event, so the blocker's own flag stays off.
        menu.GameObject.SetActive(false);
        EventManager.Fire(new BlockInterface { IsBlocked = true });
        Assert.False(blocker.ActiveSelf);

        // A block whose release comes while the menu is away (it left for a level) does not outlive it.
        menu.GameObject.SetActive(true);
        EventManager.Fire(new BlockInterface { IsBlocked = true });
        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        Assert.False(blocker.ActiveSelf);
    }

    [Fact]
    public void ShowingTheMenuTellsThatTheMenuIsShown()
    {
        // Left inactive so that Show does the enabling, with the listener already in place.
        var menu = MainMenuFixture.Make(active: false);
        var shown = new List<UISwitcher.UI>();
        EventManager.Subscribe<UISwitched>(this, e => shown.Add(e.Ui));

        menu.Show(true);

        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(new[] { UISwitcher.UI.Menu }, shown);
    }

    /// <summary>
    /// The generators that a normal enable arms again. Three are taken by their index in the
    /// priority list, so a change to its order must be followed here; the casts throw if a slot
    /// holds another kind.
    /// </summary>
    private static RequirableActivityGenerator[] RearmedGenerators(MainMenuController menu) => new RequirableActivityGenerator[]
    {
        menu.ShowDialogueGenerator, (RequirableActivityGenerator)menu.ActivityGenerators[1], menu.StartActivityGenerator!,
        menu.ShowRateUsGenerator!, (RequirableActivityGenerator)menu.ActivityGenerators[7], (RequirableActivityGenerator)menu.ActivityGenerators[8],
    };
}
