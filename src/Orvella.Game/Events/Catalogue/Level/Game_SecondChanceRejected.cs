namespace Orvella.Events;

/// <summary>The second chance was declined.</summary>
public struct Game_SecondChanceRejected : IFiredEvent, IHeardEvent
{
}
