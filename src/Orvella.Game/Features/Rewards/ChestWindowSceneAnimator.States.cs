namespace Orvella.UI;

public sealed partial class ChestWindowSceneAnimator
{
    /// <summary>The values of the scene animator's "state".</summary>
    public enum States
    {
        Idle = 0,
        ShowScene = 1,
        WaitingForClick = 2,
        WaitRewards = 3,
        ShowGetBtn = 4,
    }
}
