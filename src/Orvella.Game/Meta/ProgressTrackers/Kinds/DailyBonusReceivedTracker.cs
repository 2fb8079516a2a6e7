using Orvella.State.DailyBonus;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when a daily bonus of a tier in range is received in the configured launch state.</summary>
public sealed partial class DailyBonusReceivedTracker : ProgressTracker<DailyBonusReceivedTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.DailyBonusReceivedTracker;

    public override void Reset() => State.IsCompleted = false;

    protected override void Subscribe() => Listen<RewardReceived>(OnReward);

    protected override void Unsubscribe() => Unlisten<RewardReceived>(OnReward);

    private void OnReward(RewardReceived e)
    {
        if (e.OnLevelStart != State.OnLaunch || State.IsCompleted) return;
        if (e.Tier < State.TierMin || e.Tier > State.TierMax) return;
        State.IsCompleted = true;
        RaiseChanged();
    }
}
