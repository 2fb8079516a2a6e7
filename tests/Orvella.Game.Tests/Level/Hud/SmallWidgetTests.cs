/*
 * Covers the small HUD parts: the pooled station timer with its hourglass, the booster badge and
 * the goal row. The timer tests call Timer.Show, which draws on the pool of the stage built by the
 * base class, and most of them then step time in exact frames. The badge and row tests create
 * their own objects, set values and check the outcome at once.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class SmallWidgetTests : HudTestBase
{
    [Fact]
    public void AFourSecondTimerIsHalfFullAtTwoAndHidesAtFour()
    {
        var timer = Timer.Show(new GameObject("station").Transform, 4f)!;
        // Two seconds are 128 frames of 1/64 s, so the fill is exactly 2 / 4 = 0.5 and the second
        // step ends right at 4 s.
        StepSeconds(2f);
        Assert.Equal(0.5f, timer.bar!.FillAmount, 3);
        Assert.False(timer.IsHiding);
        StepSeconds(2f);
        Assert.True(timer.IsHiding);
        Assert.True(InState(timer.GetComponent<Animator>()!, "Hide"));
        StepSeconds(0.5f);
        // The hide clip's end frees the timer, and the pool hands the same one out again.
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.Same(timer, Timer.Show(new GameObject("other").Transform, 1f));
        // The reused timer must start over in Working and not remain in Hide.
        Assert.True(InState(timer.GetComponent<Animator>()!, "Working"));
    }

    [Fact]
    public void APoolWithoutTimersGivesNoneAndSaysSo()
    {
        var sample = new GameObject("not a timer");
        sample.SetActive(false);
        Stage.timers!.sample = sample;
        // Timers already in the pool would be handed out first. Emptying it forces the use of the
        // new sample, which has no Timer component.
        Stage.timers.pool!.Clear();

        Assert.Null(Timer.Show(new GameObject("station").Transform, 2f));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == "Failed to get stageUI timer!");
    }

    [Fact]
    public void TheHourglassRunsFillShakeAndTurnThenBeginsAgain()
    {
        // Thirty seconds outlast the roughly 6.3 s stepped below, so the timer cannot run out
        // during the test.
        var timer = Timer.Show(new GameObject("station").Transform, 30f)!;
        var glass = timer._hourglass!;
        // The fill phase takes about 1.5 s: half done at 0.75 s and complete after the next 0.76
        // s. The further 0.4 s lands in the shake.
        StepSeconds(0.75f);
        Assert.Equal(0.5f, glass._fillBottomImage!.FillAmount, 1);
        StepSeconds(0.76f + 0.4f);
        // Shaking: the sand has run, the glass is still upright.
        Assert.Equal(1f, glass._fillBottomImage.FillAmount);
        Assert.Equal(0f, glass._hourglass!.LocalRotation);
        StepSeconds(0.8f);
        // About 2.7 s in, the glass is in mid-turn, so any angle clearly between upright and
        // upside down is accepted.
        Assert.InRange(glass._hourglass.LocalRotation, 1f, 179f);
        StepSeconds(0.5f);
        // A new round: upright again, the sand back on top.
        Assert.Equal(0f, glass._hourglass.LocalRotation);
        Assert.InRange(glass._fillTopImage!.FillAmount, 0.7f, 1f);
        // The replayed phases keep the same rhythm round after round.
        StepSeconds(3.1f);
        Assert.Equal(0f, glass._hourglass.LocalRotation);
        Assert.InRange(glass._fillTopImage.FillAmount, 0.7f, 1f);

        timer.Hide();
        // Hiding stops the looping animation at once, without waiting for the round to end.
        Assert.Null(glass.CurrentAnimation);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.33f, 1f, 1f)]
    [InlineData(0.99f, 0f, 0f)]
    public void TheSandHeapGrowsToFullAtAThirdThenSinks(float progress, float scaleX, float scaleY)
    {
        var glass = Timer.Show(new GameObject("station").Transform, 30f)!._hourglass!;
        // One progress value drives both fills and the heap. The heap starts at full width with no
        // height (1, 0), is whole at 0.33 (1, 1) and is gone at 0.99 (0, 0).
        glass.SetProgress(progress);
        var scale = glass._sandPyramidRect!.Transform.LocalScale;
        Assert.Equal(scaleX, scale.X, 3);
        Assert.Equal(scaleY, scale.Y, 3);
        Assert.Equal(progress, glass._fillBottomImage!.FillAmount, 3);
        Assert.Equal(1f - progress, glass._fillTopImage!.FillAmount, 3);
    }

    [Theory]
    [InlineData(100, BoosterCounter.CounterState.Idle, "99+", false, false, false)]
    [InlineData(0, BoosterCounter.CounterState.Idle, "0", false, true, false)]
    [InlineData(5, BoosterCounter.CounterState.Active, "5", false, false, true)]
    [InlineData(3, BoosterCounter.CounterState.Idle, "3", true, false, false)]
    public void TheBoosterBadgeShowsCountPlusOrCheck(int val, BoosterCounter.CounterState state, string text, bool textShown, bool plus, bool check)
    {
        var counter = Templates.LoadRequired("UI/Hud/BoosterButton").Instantiate().GetComponentInChildren<BoosterCounter>()!;
        counter.Set(val, state);
        Assert.Equal(text, counter.counterText!.Text);
        // From 100 upwards the text is expected to be visible whatever textShown says, so the
        // first row expects "99+" on screen.
        Assert.Equal((val >= 100 ? true : textShown, plus, check), (counter.counterText.GameObject.ActiveSelf, counter.plus!.ActiveSelf, counter.check!.ActiveSelf));
        Assert.False(counter.infinitive!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGoalRowShowsCheckAndGreenOrCrossAndRed(bool completed)
    {
        var row = new GameObject("row");
        // The row stays inactive while components and references are added, so everything is
        // assigned by the time it is activated.
        row.SetActive(false);
        row.AddComponent<Image>();
        var icon = row.AddComponent<ObjectiveIcon>();
        icon.type = ObjectiveType.Gold;
        var toggle = row.AddComponent<ObjectiveToggle>();
        toggle.check = new GameObject("check");
        toggle.cross = new GameObject("cross");
        toggle.earnedScore = new GameObject("earned").AddComponent<Label>();
        toggle.goalScore = new GameObject("goal").AddComponent<Label>();
        row.SetActive(true);

        toggle.Completed = completed;
        toggle.SetScore(40, 120);

        Assert.Equal((completed, !completed), (toggle.check.ActiveSelf, toggle.cross.ActiveSelf));
        // The earned score is visible only for a missed goal, although its text is set in both
        // cases.
        Assert.Equal(!completed, toggle.earnedScore.GameObject.ActiveSelf);
        Assert.Equal(("40", "/120"), (toggle.earnedScore.Text, toggle.goalScore.Text));
        var expected = State.ObjectivesController.GetSprite(ObjectiveType.Gold, completed ? TypeIcon.green : TypeIcon.red);
        Assert.Same(expected, icon.customSprite);
        Assert.Same(expected, row.GetComponent<Image>()!.Sprite);
    }
}
