using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Opens the daily-bonus window while a bonus is due and its feature is open, and waits until it closes.</summary>
public sealed class ShowDailyBonus : ConditionActivityGenerator
{
    /// <summary>The feature lock of the daily bonus.</summary>
    public const string LockId = "DailyBonusWindow";

    // While today's bonus waits the calendar closes only by collecting a day, so without reward days it is never opened.
    protected override bool IsAvailable() =>
        DailyBonusController.Instance is { } bonus && bonus.Rewards.Count > 0 && !(ConfsController.Instance?.IsLocked(LockId) ?? true)
        && bonus.IsBonusAvailable();

    protected override IEnumerator Activity() => WindowManager.ShowWindowAndWait<DailyBonusWindow>();
}
