using Orvella.Game;

namespace Orvella.Events;

/// <summary>A buff started, was extended or ended.</summary>
public struct Buff_HadSet : IFiredEvent, IHeardEvent
{
    public BuffName Name;

    /// <summary>True when it was started or extended, false when it ended.</summary>
    public bool IsAvailable;

    public Buff_HadSet(BuffName name, bool isAvailable)
    {
        Name = name;
        IsAvailable = isAvailable;
    }
}
