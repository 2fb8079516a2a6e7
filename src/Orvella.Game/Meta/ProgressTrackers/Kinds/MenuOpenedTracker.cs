using Orvella.Events;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when the main menu opens while the current level lies in a range.</summary>
public sealed partial class MenuOpenedTracker : ProgressTracker<MenuOpenedTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.MenuOpenedTracker;

    public override bool IsFailed => false;

    /// <summary>The first level of the range.</summary>
    public LevelId MinLevelId => State.LevelMin;

    /// <summary>The last level of the range.</summary>
    public LevelId MaxLevelId => State.LevelMax;

    public override void OnEnable()
    {
        if (!State.IsCompleted) base.OnEnable();
    }

    public override void Reset() => State.IsCompleted = false;

    protected override void Subscribe() => Listen<Game_MainMenuControllerEnabled>(OnMenu);

    protected override void Unsubscribe() => Unlisten<Game_MainMenuControllerEnabled>(OnMenu);

    private void OnMenu(Game_MainMenuControllerEnabled e)
    {
        if (State.IsCompleted) return;
        var level = TrackerLevels.CurrentLevel();
        State.IsCompleted = State.LevelMin.CompareTo(level) <= 0 && level.CompareTo(State.LevelMax) <= 0;
        if (State.IsCompleted) RaiseChanged();
    }
}
