using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Locks the play button from a level of a salon on, both counted from 1: set on the salon whose last level is the
/// last there is, it keeps the player from starting a level that does not exist yet.
/// </summary>
public sealed class PlayButtonDisableOnLevel : Behaviour
{
    /// <summary>The salon, counted from 1.</summary>
    public int locationForDisable;

    /// <summary>The first level locked, counted from 1.</summary>
    public int levelForDisable;

    /// <summary>The button to lock.</summary>
    public PlayButtonWidget? button;

    protected override void Start()
    {
        EventManager.Subscribe<Level_Complete>(this, OnLevelComplete);
        Check();
    }

    protected override void OnDestroy() => EventManager.Unsubscribe<Level_Complete>(OnLevelComplete);

    /// <summary>Locks the button while the current level is at or past the configured one of the configured salon.</summary>
    public void Check()
    {
        var progress = ProgressController.Instance;
        if (button == null || progress == null) return;
        var level = progress.LevelId;
        button.SetDisable(level.Location + 1 == locationForDisable && level.Level + 1 >= levelForDisable);
    }

    private void OnLevelComplete(Level_Complete e) => Check();
}
