/*
 * Stands in for the zen level state so that a test can set the levels and rewards the bar reads.
 * The bar sees From and To as its start and target; ApplyDiff turns the target into the new start,
 * and TakeReward ends the pending reward. Both also count their calls, which tests use to check
 * that each step ran once.
 */
using Orvella.State.ZenLevel;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.MainMenu;

/// <summary>A zen state set by the test, which counts what the bar asks of it.</summary>
internal sealed class FakeZenLevelState : IZenLevelState
{
    public ZenLevelController.ZenLevelParams From { get; set; } = new();

    public ZenLevelController.ZenLevelParams? To { get; set; }

    public Dictionary<int, List<ZenRewardContent>> Rewards { get; } = new();

    public ProgressRewardInfo? Pending { get; set; }

    public bool PendingIsBig { get; set; }

    public int Applied { get; private set; }

    public int Taken { get; private set; }

    public ZenLevelController.ZenLevelParams FromLevelParams => From;

    /// <summary>
    /// Falls back to From, so with no target set the start and the end are the same object.
    /// </summary>
    public ZenLevelController.ZenLevelParams ToLevelParams => To ?? From;

    public bool HasDiffParams => To != null;

    public bool IsRewardTime => Pending is { Active: true };

    public IReadOnlyList<ZenRewardContent> GetRewardContentByZenLevel(int level) =>
        Rewards.TryGetValue(level, out var list) ? list : new List<ZenRewardContent>();

    public ProgressRewardInfo? GetRewardInfo(out bool isBig)
    {
        isBig = PendingIsBig;
        return Pending;
    }

    public void ApplyDiff()
    {
        // Counts the call even when there is no target to apply.
        Applied++;
        if (To != null) From = To;
        To = null;
    }

    public void TakeReward()
    {
        Taken++;
        // Pending stays set and only turns inactive: IsRewardTime becomes false while
        // GetRewardInfo still returns the same object.
        if (Pending != null) Pending.Active = false;
    }

    /// <summary>A level's display values: points <paramref name="points"/> within <paramref name="from"/>..<paramref name="to"/>.</summary>
    public static ZenLevelController.ZenLevelParams Level(int level, int from, int to, int points, bool max = false, bool levelUp = false) => new()
    {
        CurrLevel = level,
        NextLevel = max ? level : level + 1,
        CurrLevelPoints = from,
        NextLevelPoints = to,
        CurrPoints = points,
        IsMax = max,
        IsLevelUp = levelUp,
    };
}
