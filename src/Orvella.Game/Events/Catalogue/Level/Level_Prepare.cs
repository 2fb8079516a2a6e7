namespace Orvella.Events;

/// <summary>The last step of starting a level.</summary>
public struct Level_Prepare : IFiredEvent, IHeardEvent
{
}
