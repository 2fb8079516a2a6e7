namespace Orvella.UI;

public sealed partial class BoosterCounter
{
    /// <summary>What the badge stands for.</summary>
    public enum CounterState
    {
        Idle = 0,
        Active = 1,
        Infinitive = 2,
    }
}
