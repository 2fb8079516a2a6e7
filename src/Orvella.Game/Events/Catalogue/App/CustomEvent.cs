namespace Orvella.Events;

/// <summary>A named cue from a tappable object of the level, heard by waiting behaviour-tree tasks.</summary>
public struct CustomEvent : IFiredEvent, IHeardEvent
{
    /// <summary>The name of the cue.</summary>
    public string id;

    public CustomEvent(string id) => this.id = id;
}
