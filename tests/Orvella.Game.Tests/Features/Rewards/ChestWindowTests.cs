/*
 * Plays the chest window from its opening to the grant. OpenChest sets the window up and shows it,
 * OpenLid waits for the closed chest and taps it, and a test then waits for GET, whose press runs
 * the callback that counts in grants and applies the bundle. The tutorial tests first open the
 * tutorial's lock by completing levels. Those that replace the registered tutorial or turn tokens
 * off restore that in a finally block, because it is static state.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Rewards;

/// <summary>The chest window over its shipped template: its slots, the tap, the token count and GET.</summary>
public sealed class ChestWindowTests : RewardsTestBase
{
    private int grants;

    private ChestWindow OpenChest(RewardContent bundle) => Open<ChestWindow>(w =>
    {
        // Initialize has to come before Show: a window shown without it logs an error and closes.
        // The callback applies the bundle itself, so grants tells how often the reward was paid.
        w.Initialize(ChestWindow.LittleChestTemplate, bundle, () =>
        {
            grants++;
            bundle.ApplyReward(null, "");
        });
        w.Show();
    });

    private void OpenLid(ChestWindow chest)
    {
        // A tap before the waiting loop is ignored, so tapping without this wait would leave the
        // chest closed.
        Host.WaitUntil("the chest to wait for its tap", () => chest.chestAnimator!.State == RewardChestAnimator.States.WaitingLoop, 6.5f, saw: () => chest.chestAnimator!.State);
        chest.OnWindowTap();
    }

    [Fact]
    public void BoostersTokensCoinsAndCrystalsStandInThatOrderAndGetFliesCrystalsThenCoinsThenCloses()
    {
        // Coins come first in the bundle but fourth in the slots, so the order is the window's
        // own.
        var chest = OpenChest(Bundle(("coins", 300), ("crystals", 10), ("boostercleaner", 2), ("powerupspeed", 1), ("powerupcoinstokens", 5)));

        Assert.Equal(new[] { "1", "2", "5", "300", "10" }, chest.Placeholders.Select(p => p.counter!.Text));
        Assert.Equal(new[] { false, false, true, false, false }, chest.Placeholders.Select(p => p.isToken));
        Assert.Same(chest.Placeholders[3].Transform, chest.coinsSource);
        Assert.Same(chest.Placeholders[4].Transform, chest.crystalSource);
        OpenLid(chest);
        Host.WaitUntil("GET enabled", () => chest.GetBtnEnabled, 15);

        chest.getBtn!.Press();
        // Pressed twice on purpose: the second press must not grant the bundle again.
        chest.getBtn.Press();
        Assert.Equal(1, grants);
        Host.Step();
        // One frame after the press only the crystals are held back, as -10; the coins stay at 0
        // at first and stand at -300 a second later. The window is still visible then, and has
        // left the shown state about a second after that.
        Assert.Equal(-10, chest.crystalTarget!.RetainedBalance);
        Assert.Equal(0, chest.coinsTarget!.RetainedBalance);
        StepSeconds(1f);
        Assert.Equal(-300, chest.coinsTarget.RetainedBalance);
        Assert.True(chest.IsVisible);
        StepSeconds(1.05f);
        Assert.NotEqual(Orvella.UI.WindowController.WindowState.Shown, chest.State);
        Assert.Equal(1, grants);
    }

    [Fact]
    public void OnlyATapWhileTheChestWaitsOpensItAndOnlyOnce()
    {
        var chest = OpenChest(Bundle(("crystals", 10)));
        Host.StepFrames(2);
        // Two frames in, the chest is not waiting yet, so this tap must do nothing.
        chest.OnWindowTap();
        Assert.False(chest.OpenedOnce);

        OpenLid(chest);
        Assert.True(chest.OpenedOnce);
        Assert.Equal(RewardChestAnimator.States.OpenAnim, chest.chestAnimator!.State);
        Host.WaitUntil("the chest opened", () => chest.chestAnimator.State == RewardChestAnimator.States.OpenedLoop, 1, saw: () => chest.chestAnimator.State);
        // The animator's own state and the two chest objects are read a few frames after the
        // logical state changes, to let them follow.
        Host.StepFrames(3);
        Assert.Equal("OpenedLoop", chest.chestAnimator.animator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal((false, true), (chest.chestAnimator.Transform.Find("Chest/Closed")!.GameObject.ActiveSelf, chest.chestAnimator.Transform.Find("Chest/Opened")!.GameObject.ActiveSelf));
        chest.OnWindowTap();
        Assert.Equal(RewardChestAnimator.States.OpenedLoop, chest.chestAnimator.State);
        // A bundle without tokens shows GET once its slots have landed.
        Host.WaitUntil("GET enabled", () => chest.GetBtnEnabled, 2);
        Assert.Equal(ChestWindowSceneAnimator.States.ShowGetBtn, chest.sceneAnimator!.State);
    }

    [Fact]
    public void TheBackKeyTapsTheWaitingChestThenPressesGetAndOtherwiseDoesNothing()
    {
        var chest = OpenChest(Bundle(("coins", 30)));
        Host.StepFrames(2);
        // No command means that the back key has nothing to do: here before the tap is allowed,
        // and again below between the tap and GET.
        Assert.Null(chest.CommandCreator!.CreateCommand());

        Host.WaitUntil("the tap text", () => chest.tapText!.ActiveSelf, 6.5f);
        chest.CommandCreator.CreateCommand()!.Invoke();
        Assert.True(chest.OpenedOnce);
        Assert.Null(chest.CommandCreator.CreateCommand());

        Host.WaitUntil("GET enabled", () => chest.GetBtnEnabled, 9.5f);
        chest.CommandCreator.CreateCommand()!.Invoke();
        Assert.Equal(1, grants);
    }

    /// <summary>
    /// The bundle brings 2 speed tokens; when the tutorial runs, the window adds a full bar of 10
    /// and the same bundle then holds 12.
    /// </summary>
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 2)]
    public void BeforeTheTokensTutorialTheChestCarriesAFullBoosterOfSpeedTokensOnlyWhenThatTutorialRuns(bool tutorial, int tokens)
    {
        OpenTokensTutorLock();
        var ran = 0;
        // Null here means that nothing was registered under the name, and the finally block then
        // removes the entry instead of restoring it.
        var shipped = Tutors.All.GetValueOrDefault(ChestWindow.TokensTutorName);
        if (tutorial) Tutors.Register(ChestWindow.TokensTutorName, () => Ran(() => ran++));
        else Tutors.Remove(ChestWindow.TokensTutorName);
        try
        {
            var bundle = Bundle(("powerupspeedtokens", 2));
            OpenChest(bundle);

            Assert.Equal(tokens, bundle.GetToken(BoosterName.PowerUpSpeed));
            Assert.Equal(tutorial ? 1 : 0, ran);
        }
        finally
        {
            // The table is the game's own: the shipped tutorial goes back for the tests that follow.
            if (shipped != null) Tutors.Register(ChestWindow.TokensTutorName, shipped);
            else Tutors.Remove(ChestWindow.TokensTutorName);
        }
    }

    private static void OpenTokensTutorLock()
    {
        var progress = ProgressController.Instance!;
        // The bound of 20 levels ends the loop even if the lock never opens; the assertion then
        // reports it.
        for (var i = 0; i < 20 && ConfsController.Instance!.IsLocked(ChestWindow.TokensTutorName); i++) progress.CompleteLevel();
        Assert.False(ConfsController.Instance!.IsLocked(ChestWindow.TokensTutorName));
    }

    private TutorScreen Overlay()
    {
        var overlay = Templates.LoadRequired("UI/Tutor/TutorScreen").Instantiate<TutorScreen>();
        Host.Step();
        return overlay;
    }

    [Fact]
    public void TheFirstChestOfSpeedTokensRunsTheTokensTutorialToItsEndWithTheFullBarWaitingForIt()
    {
        OpenTokensTutorLock();
        var overlay = Overlay();
        var activations = 0;
        EventManager.Subscribe<Tutor_TokensActivateToken>(this, _ => activations++);
        var chest = OpenChest(Bundle(("powerupspeedtokens", 2)));
        var slot = Assert.Single(chest.Placeholders);
        Assert.True(chest.TutorControl);
        Assert.Same(slot, Assert.Single(chest.TokenSlots, s => s.IsSuperStaffToken));
        OpenLid(chest);

        var spoken = new List<string>();
        // The bound of 2400 frames keeps a stuck tutorial from hanging the run. A line is recorded
        // and tapped away only when its term differs from the last one, so a line that stays for
        // several frames counts once.
        for (var i = 0; i < 60 * 40 && !BoostersController.Instance!.IsTokensTutorPassed; i++)
        {
            if (overlay.talker!.IsActiveAndEnabled && (spoken.Count == 0 || spoken[^1] != overlay.talker.Term))
            {
                spoken.Add(overlay.talker.Term);
                if (spoken.Count == 2)
                {
                    // Counted up to a full bar, the free booster waits for the tutorial's word, and GET with it.
                    Assert.Equal((true, 10, false, false), (slot.WaitActivationUntilTutorEvent, slot.TokenBarCount, slot.CountFinished, chest.GetBtnEnabled));
                    Assert.Equal(0, activations);
                }
                overlay.OnBackgroundTap();
            }
            Host.Step();
        }

        Assert.Equal(new[] { "Tokens/Tutor/1", "Tokens/Tutor/2", "Tokens/Tutor/3" }, spoken);
        Assert.Equal(1, activations);
        Host.WaitUntil("the count finished and GET enabled", () => slot.CountFinished && chest.GetBtnEnabled, 5);
        // The 2 tokens of the bundle and the 10 added make 12 from an empty bar: it counts to 10,
        // empties, and the remaining 2 follow. After a full bar the history holds the 0 twice.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0, 0, 1, 2 }, slot.BarHistory);
        Assert.False(overlay.LockEnabled, "the tutorial kept its lock");
        Host.Step();
        Assert.Equal("true", SavedElement("boosters").GetAttribute("tokens_tutor_passed").ToLowerInvariant());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithTokensTurnedOffOrTheTutorialSeenTheChestRunsOnItsOwn(bool tokensOff, bool seen)
    {
        OpenTokensTutorLock();
        var overlay = Overlay();
        GeneralConfigs.TurnOffTokens = tokensOff;
        if (seen) BoostersController.Instance!.TokensTutorWatched();
        try
        {
            var bundle = Bundle(("powerupspeedtokens", 2));
            var chest = OpenChest(bundle);
            OpenLid(chest);

            Host.WaitUntil("GET enabled", () => chest.GetBtnEnabled, 15);
            // The bundle still holds 2 tokens, not 12: without the tutorial nothing is added.
            Assert.Equal((false, false, 2), (chest.TutorControl, overlay.IsShown, bundle.GetToken(BoosterName.PowerUpSpeed)));
            Assert.False(chest.Placeholders[0].WaitActivationUntilTutorEvent);
        }
        finally
        {
            GeneralConfigs.TurnOffTokens = false;
        }
    }

    private static global::System.Collections.IEnumerator Ran(Action step)
    {
        // An iterator's body runs only when it is advanced, so the step counts a tutorial that was
        // really started and not one merely created.
        step();
        yield break;
    }

    [Fact]
    public void ATokenSlotFillsItsBarActivatesTheBoosterAndCarriesTheRestOver()
    {
        // 8 held and 5 won make 13: the bar fills at 10, the booster is activated and 3 are left.
        BoostersController.Instance!.AddTokens(BoosterName.PowerUpCoins, 8);
        var chest = OpenChest(Bundle(("powerupcoinstokens", 5)));
        var slot = Assert.Single(chest.Placeholders);

        Assert.True(slot.Animator!.GetBool(ChestRewardPlaceHolder.TokenIsFullFlag));
        Assert.Equal(("+5", "8/10"), (slot.tokenCounter!.Text, slot.tokenBarText!.Text));
        OpenLid(chest);
        Host.WaitUntil("the count to end", () => slot.CountFinished, 15);

        Assert.Equal(new[] { 8, 9, 10, 0, 0, 1, 2, 3 }, slot.BarHistory);
        Assert.Equal(("", "3/10"), (slot.tokenCounter.Text, slot.tokenBarText.Text));
        Host.WaitUntil("GET enabled", () => chest.GetBtnEnabled, 5);
    }

    [Fact]
    public void BuffsShowTheirHoursAndMinutesWithTheTermThatFits()
    {
        // 5400 seconds are 1:30, 3600 are 1:0 and 600 are 0:10; a zero part selects the term
        // without it.
        var chest = OpenChest(Bundle(("infinitylive", 5400), ("infinitypowerupspeed", 3600), ("infinitypowerupcraft", 600)));

        var shown = chest.Placeholders.Select(p =>
        {
            var parameters = p.counter!.GetComponent<LocalizationParameters>()!;
            return p.counter.GetComponent<LocalizedText>()!.Term + " " + parameters.GetParameterValue("HOURS") + ":" + parameters.GetParameterValue("MINUTES");
        });
        Assert.Equal(new[] { "Lives/TimeHoursMins 1:30", "Lives/TimeHours 1:0", "Lives/TimeMins 0:10" }, shown);
    }

    [Fact]
    public void AChestWithoutItsTemplateOrBundleIsRefusedAndAShowBeforeItsSetUpLogsAndClosesUnseen()
    {
        var closed = 0;
        var set = false;
        WindowManager.ShowWindow<ChestWindow>(w =>
        {
            // The cast picks the Template overload, and Throws also checks the name of the refused
            // parameter.
            Assert.Throws<ArgumentNullException>("chest", () => w.Initialize((Template)null!, new RewardContent(), null));
            Assert.Throws<ArgumentNullException>("content", () => w.Initialize(ChestWindow.BigChestTemplate, null!, null));
            w.OnClosed = () => closed++;
            w.Show();
            // Set last, so the wait below ends only if the assertions in this callback have
            // passed.
            set = true;
        });
        Host.WaitUntil("the value set", () => set, 5);
        Host.Step();

        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == ChestWindow.NotInitializedError);
        Assert.Equal(1, closed);
        Assert.Null(Manager.CurrentWindow);

        // Opened bare by the manager, it has no chest to open but the back key still leads out.
        WindowManager.ShowWindow<ChestWindow>();
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
        var bare = Manager.CurrentWindow!;
        bare.CommandCreator!.CreateCommand()!.Invoke();
        Host.WaitUntil("every window closed", () => Manager.CurrentWindow == null, 5);
    }
}
