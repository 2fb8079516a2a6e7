namespace Orvella.Events;

/// <summary>The start menu has started.</summary>
public struct StartMenuLoaded : IFiredEvent, IHeardEvent
{
}
