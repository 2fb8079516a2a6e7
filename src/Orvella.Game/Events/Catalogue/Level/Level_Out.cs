namespace Orvella.Events;

/// <summary>The player returned from a level to the menu.</summary>
public struct Level_Out : IFiredEvent, IHeardEvent
{
}
