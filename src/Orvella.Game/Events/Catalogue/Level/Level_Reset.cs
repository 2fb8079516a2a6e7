namespace Orvella.Events;

/// <summary>The level was reset on the way back to the menu.</summary>
public struct Level_Reset : IFiredEvent, IHeardEvent
{
}
