namespace Orvella.Events;

/// <summary>The number of lives changed.</summary>
public struct Lives_CountChange : IFiredEvent, IHeardEvent
{
    /// <summary>The number of lives after the change.</summary>
    public int Lives;

    public Lives_CountChange(int lives) => Lives = lives;
}
