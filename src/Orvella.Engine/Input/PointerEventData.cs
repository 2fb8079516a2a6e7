using System.Numerics;

namespace Orvella.Engine;

/// <summary>One pointer event as handlers see it; positions in reference-frame pixels.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object that received the press, or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object the pointer is over now, or null.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>True once the press moved far enough to count as a drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>Set by a handler to stop the event going further (to world objects below).</summary>
    public bool Used { get; set; }
}
