using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Switches off the sorting group of the suite's guest during the procedure, so its sprites interleave with the trainer's.</summary>
public class TrainerSortingGroupDisabler : Behaviour
{
    /// <summary>The suite followed.</summary>
    public Suite? Suite;

    private Guest? _lastOwnerAssigned;
    private SortingGroup? _lastSortingGroup;
    private Action<bool>? onSleeping;
    private Action? onAssigned;
    private Action? onKicked;

    /// <summary>Follows the suite's owner and sleeping state.</summary>
    protected override void Start()
    {
        if (Suite == null) return;
        onAssigned = () => _lastOwnerAssigned = Suite.Owner;
        onKicked = () =>
        {
            _lastOwnerAssigned = null;
            _lastSortingGroup = null;
        };
        onSleeping = HandleSleeping;
        Suite.onOwnerAssigned.AddListener(onAssigned);
        Suite.onOwnerKicked.AddListener(onKicked);
        Suite.OnSleepingStateChanged += onSleeping;
    }

    /// <summary>Stops following.</summary>
    protected override void OnDestroy()
    {
        if (Suite == null) return;
        if (onAssigned != null) Suite.onOwnerAssigned.RemoveListener(onAssigned);
        if (onKicked != null) Suite.onOwnerKicked.RemoveListener(onKicked);
        if (onSleeping != null) Suite.OnSleepingStateChanged -= onSleeping;
    }

    private void HandleSleeping(bool sleeping)
    {
        if (_lastOwnerAssigned == null) return;
        _lastSortingGroup ??= _lastOwnerAssigned.GameObject.GetComponentInChildren<SortingGroup>(includeInactive: true);
        if (_lastSortingGroup != null) _lastSortingGroup.Enabled = !sleeping;
    }
}
