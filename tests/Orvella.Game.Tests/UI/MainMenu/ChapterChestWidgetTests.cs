/*
 * Drives the menu's zen bar through a fake state and checks the chests, the fill, the reward
 * windows and the menu blocking. The constructor fills the fake, builds the widget, runs Setup and
 * only then records block events, so the list starts with what a test causes. Tests change the
 * fake, call Setup again where the resting bar matters, and start Play as a routine whose progress
 * is followed by stepping time or waiting for a window.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Features.Rewards;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.MainMenu;

/// <summary>The menu's zen bar over a zen state double: where its chests stand, its fill, and the pending reward's windows.</summary>
public sealed class ChapterChestWidgetTests : RewardsTestBase
{
    private const float Width = 400f;
    private readonly FakeZenLevelState zen = new();
    private readonly ChapterChestWidget widget;
    private readonly List<bool> blocks = new();

    public ChapterChestWidgetTests()
    {
        // Level 1 runs from 100 to 200 points with 150 earned, so the bar stands half full and one
        // threshold lies on each side of the score.
        zen.From = FakeZenLevelState.Level(1, 100, 200, 150);
        zen.Rewards[1] = new List<ZenRewardContent>
        {
            Threshold(130, ("coins", 20)), Threshold(170, ("crystals", 2)), Threshold(200, ("coins", 50), ("powerupspeed", 1)),
        };
        widget = ChapterChestBarBuilder.Build(Manager.CurrentUIParent.Transform, Width, new Vector2(0.5f, 1f), new Vector2(0, -100));
        widget.Zen = zen;
        widget.Setup();
        EventManager.Subscribe<BlockInterface>(this, e => blocks.Add(e.IsBlocked));
    }

    private static ZenRewardContent Threshold(int points, params (string, int)[] content) => new() { ZenLevel = 1, ZenPoints = points, Content = Bundle(content) };

    /// <summary>
    /// The content is taken from the level 1 rewards by threshold; Single throws when the threshold
    /// is missing or listed twice.
    /// </summary>
    private void PendingReward(int threshold, bool big)
    {
        zen.Pending = new ProgressRewardInfo { Active = true, Content = zen.Rewards[1].Single(r => r.ZenPoints == threshold).Content };
        zen.PendingIsBig = big;
    }

    private T WaitForTop<T>()
        where T : Component
    {
        // The window has to be visible as well as current, so callers do not act on one that is
        // still on its way in.
        Host.WaitUntil("a visible " + typeof(T).Name, () => Manager.CurrentWindow is { IsVisible: true } w && w.GetComponent<T>() != null, 15);
        return Manager.CurrentWindow!.GetComponent<T>()!;
    }

    [Fact]
    public void ChestsStandAtTheirThresholdsWithinTheLevelsRangeAndThoseReachedShowOpened()
    {
        // Position is (threshold - 100) / 100 * 400: 130 gives 120 and 170 gives 280. The 200
        // threshold ends the level, so it gets no chest on the bar and is shown by the big chest
        // instead.
        Assert.Equal(new[] { 120f, 280f }, widget.BarChests.Select(c => MathF.Round(c.GetComponent<RectTransform>()!.AnchoredPosition.X, 3)));
        Assert.Equal(new[] { true, false }, widget.BarChests.Select(c => c.openedState!.ActiveSelf));
        Assert.Equal(0.5f, widget.bar!.FillAmount, 3);
        Assert.True(widget.bigChest!.ActiveSelf);
        Assert.Equal(("1", "2"), (widget.levelCurrent!.Text, widget.levelNext!.Text));
    }

    [Fact]
    public void AtTheHighestLevelTheBarIsFullWithTheMaxStarAndNoChests()
    {
        // The range 900..900 is empty, so the full bar has to come from the max flag and not from
        // a division by the range.
        zen.From = FakeZenLevelState.Level(6, 900, 900, 950, max: true);
        widget.Setup();

        Assert.Empty(widget.BarChests);
        Assert.Equal(1f, widget.bar!.FillAmount);
        Assert.True(widget.starNextMax!.ActiveSelf);
        Assert.False(widget.starCurrent!.ActiveSelf);
        Assert.False(widget.bigChest!.ActiveSelf);
    }

    [Fact]
    public void APendingRewardOpensItsChestOnTheBarThenTheLittleChestAndBlocksTheMenuUntilThatCloses()
    {
        PendingReward(130, big: false);
        widget.Setup();
        var box = widget.BoxToFly!;
        Assert.Same(widget.BarChests[0], box);
        // 130 points are already reached, yet the chest stays closed while its reward is pending,
        // so that Play can open it.
        Assert.False(box.openedState!.ActiveSelf);

        widget.StartRoutine(widget.Play());
        Assert.Equal(new[] { true }, blocks);
        box = widget.BoxToFly!;
        Assert.Same(widget.BarChests[0], box);
        // The bar's sweep, then the chest's opening, which shows as opened 1.9 s later, then the chest window.
        StepSeconds(3.5f);
        Assert.False(box.openedState!.ActiveSelf);
        Host.WaitUntil("the reached box to open", () => box.openedState.ActiveSelf, 1);
        Assert.Null(Manager.CurrentWindow);
        var chest = WaitForTop<ChestWindow>();
        Assert.StartsWith("LittleChest", chest.chestAnimator!.Name, StringComparison.Ordinal);
        Assert.Equal(1, zen.Applied);

        Host.WaitUntil("the chest to wait for its tap", () => chest.chestAnimator.State == RewardChestAnimator.States.WaitingLoop, 6.5f, saw: () => chest.chestAnimator.State);
        chest.OnWindowTap();
        Host.WaitUntil("GET enabled", () => chest.GetBtnEnabled, 9.5f);
        // The block still holds while the reward is on show; the release comes only after GET is
        // pressed and the chest window goes.
        Assert.Equal(new[] { true }, blocks);
        chest.getBtn!.Press();
        Assert.Equal(1, zen.Taken);
        Host.WaitUntil("both blocks", () => blocks.Count == 2, 9.5f, saw: () => blocks);
        Assert.Equal(new[] { true, false }, blocks);
    }

    [Fact]
    public void APlayStoppedBeforeItsChestClosedLeavesTheMenuUnblocked()
    {
        PendingReward(130, big: false);
        widget.Setup();
        var play = widget.StartRoutine(widget.Play());
        StepSeconds(0.5f);
        Assert.Equal(new[] { true }, blocks);

        // The menu leaves for a level while the bar still sweeps: the routine stops with its chest unopened.
        widget.StopRoutine(play);

        // Stopping the routine must release the block too, otherwise the menu would stay blocked
        // with no chest window left to end it.
        Assert.Equal(new[] { true, false }, blocks);
    }

    [Fact]
    public void ALevelUpFillsTheOldRangeThenTheLevelUpWindowLeadsToTheBigChest()
    {
        // Setting To makes the state report a difference, so Play first fills the old range from
        // 150 to 200 and then announces level 2.
        zen.To = FakeZenLevelState.Level(2, 200, 300, 210, levelUp: true);
        PendingReward(170, big: true);

        widget.StartRoutine(widget.Play());
        StepSeconds(1.2f);
        Assert.Equal(1f, widget.bar!.FillAmount, 3);
        var up = WaitForTop<ZenLevelUpWindow>();
        Assert.True(ZenLevelUpWindow.IsShown);
        Assert.Equal("2", up.levelLabel!.Text);
        // The amount comes from the pending 170 reward, two crystals.
        Assert.Equal(new[] { "x2" }, up.rewardsContainer!.Items.Select(i => i.amount!.Text));

        up.okBtn!.Press();
        var chest = WaitForTop<ChestWindow>();
        Assert.StartsWith("BigChest", chest.chestAnimator!.Name, StringComparison.Ordinal);
        Assert.False(ZenLevelUpWindow.IsShown);
    }
}
