using Orvella.Game;

namespace Orvella.Events;

/// <summary>An objective's state changed.</summary>
public struct Objective_Update : IFiredEvent, IHeardEvent
{
    /// <summary>The kind of objective whose state changed; None when the level time ran out.</summary>
    public ObjectiveType Type;

    public Objective_Update(ObjectiveType type) => Type = type;
}
