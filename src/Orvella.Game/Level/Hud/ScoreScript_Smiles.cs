using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The smile pop-up: it waits on its bubble from the moment the order can be served and starts when it completes.</summary>
public sealed class ScoreScript_Smiles : ScoreScript
{
    private static readonly int ForceFadeOutId = Animator.StringToHash("ForceFadeOut");

    /// <inheritdoc />
    public override ObjectiveType FabType => ObjectiveType.Smile;

    /// <summary>The smile was lost: the pop-up fades out (its animation returns it to the pool).</summary>
    public void ForceFadeOut() => PopupAnimator?.SetTrigger(ForceFadeOutId);
}
