namespace Orvella.Engine;

/// <summary>Where a finger is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    /// <summary>The finger moved this frame.</summary>
    Moved,

    /// <summary>The finger rests where it was.</summary>
    Stationary,

    /// <summary>The finger lifted this frame; it is reported this once more.</summary>
    Ended,

    /// <summary>The system took the finger away this frame.</summary>
    Canceled,
}
