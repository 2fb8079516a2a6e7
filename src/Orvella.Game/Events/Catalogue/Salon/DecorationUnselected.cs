namespace Orvella.Events;

/// <summary>A spot's preview ended.</summary>
public struct DecorationUnselected : IFiredEvent, IHeardEvent
{
    /// <summary>The spot whose preview ends.</summary>
    public string SpotId;

    /// <summary>Always none as published.</summary>
    public string? DecorId;
}
