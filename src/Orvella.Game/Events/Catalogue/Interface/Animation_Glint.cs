namespace Orvella.Events;

/// <summary>A cue passed between animated elements so that their glints run in sequence.</summary>
public struct Animation_Glint : IFiredEvent, IHeardEvent
{
    /// <summary>The name of the animation cue.</summary>
    public string Name;

    public Animation_Glint(string name) => Name = name;
}
