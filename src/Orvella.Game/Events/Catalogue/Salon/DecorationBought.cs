namespace Orvella.Events;

/// <summary>A decoration was bought for a spot.</summary>
public struct DecorationBought : IFiredEvent, IHeardEvent
{
    public string SpotId;

    /// <summary>The decoration bought.</summary>
    public string DecorId;

    /// <summary>Whether the spot had already earned its zen points.</summary>
    public bool Earned;
}
