namespace Orvella.UI;

/// <summary>The chest window's scene animator: the backdrop, the tap hint, the rewards' stage and the GET button.</summary>
public sealed partial class ChestWindowSceneAnimator : EnumStateAnimator<ChestWindowSceneAnimator.States>
{
}
