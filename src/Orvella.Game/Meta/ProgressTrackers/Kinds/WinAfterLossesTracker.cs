using Orvella.Events;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when a win comes after at least the target number of losses.</summary>
public sealed partial class WinAfterLossesTracker : ProgressTracker<WinAfterLossesTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.WinAfterLossesTracker;

    /// <summary>The losses that must come before the win.</summary>
    public int LossesCountTarget => State.LossesTarget;

    /// <summary>Whether opening the menu clears the losses.</summary>
    public bool ResetInLobby => State.ResetLossesInLobby;

    /// <summary>Losses counted so far.</summary>
    public int LossesCount => State.LossesCount;

    public override void Reset()
    {
        State.LossesCount = 0;
        State.IsCompleted = false;
    }

    protected override void Subscribe()
    {
        Listen<Level_End>(OnLevelEnd);
        Listen<Game_MainMenuControllerEnabled>(OnMenu);
    }

    protected override void Unsubscribe()
    {
        Unlisten<Level_End>(OnLevelEnd);
        Unlisten<Game_MainMenuControllerEnabled>(OnMenu);
    }

    private void OnLevelEnd(Level_End e)
    {
        if (!e.Win)
        {
            State.LossesCount++;
            return;
        }
        if (State.LossesCount < State.LossesTarget) return;
        State.IsCompleted = true;
        State.LossesCount = 0;
        RaiseChanged();
    }

    private void OnMenu(Game_MainMenuControllerEnabled e)
    {
        if (State.ResetLossesInLobby) State.LossesCount = 0;
    }
}
