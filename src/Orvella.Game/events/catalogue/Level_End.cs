namespace Orvella.Events;

/// <summary>A level ended: won or lost, and whether it was ended by force.</summary>
public struct Level_End : IEventPayload
{
    public bool Win;
    public bool Forced;
}
