namespace Orvella.UI;

public sealed partial class RewardChestAnimator
{
    /// <summary>The values of the chest animator's "state".</summary>
    public enum States
    {
        IdleLoop = 0,
        Show = 1,
        WaitingLoop = 2,
        OpenAnim = 3,
        OpenedLoop = 4,
        HiddenLoop = 5,
    }
}
