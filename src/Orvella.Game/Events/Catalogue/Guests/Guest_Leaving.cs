namespace Orvella.Events;

/// <summary>A guest began to leave.</summary>
public struct Guest_Leaving : IFiredEvent, IHeardEvent
{
}
