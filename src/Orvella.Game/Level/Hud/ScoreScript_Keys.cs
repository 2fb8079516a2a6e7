using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Stage;

namespace Orvella.UI;

/// <summary>The keys pop-up, invisible until the player has a second location.</summary>
public sealed class ScoreScript_Keys : ScoreScript
{
    /// <summary>The group alpha that hides the pop-up.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The rainbow effect, stopped while hidden.</summary>
    public ParticleSystem? rainbow;

    private bool _isUlocked = true;

    /// <inheritdoc />
    public override ObjectiveType FabType => ObjectiveType.Key;

    /// <summary>The pop-up is visible to this player.</summary>
    public bool IsUnlocked => _isUlocked;

    /// <summary>Decides visibility from the player's locations, then starts as every pop-up does.</summary>
    public override void Init(ScoreObjWidget widget, Order o)
    {
        _isUlocked = ProgressController.Instance is { } progress && progress.GetLastReadyLocation().Location > 0;
        if (canvasGroup != null) canvasGroup.Alpha = _isUlocked ? 1f : 0f;
        base.Init(widget, o);
    }

    /// <summary>Stops the rainbow when hidden, then starts.</summary>
    public override void StartAnimator()
    {
        if (!_isUlocked) rainbow?.Stop();
        base.StartAnimator();
    }
}
