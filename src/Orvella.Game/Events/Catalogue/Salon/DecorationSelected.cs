namespace Orvella.Events;

/// <summary>A decoration is previewed on a spot.</summary>
public struct DecorationSelected : IFiredEvent, IHeardEvent
{
    public string SpotId;

    /// <summary>The decoration now previewed.</summary>
    public string DecorId;
}
