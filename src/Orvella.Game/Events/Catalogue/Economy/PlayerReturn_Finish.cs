namespace Orvella.Events;

/// <summary>The returning player confirmed the main reward.</summary>
public struct PlayerReturn_Finish : IFiredEvent, IHeardEvent
{
}
