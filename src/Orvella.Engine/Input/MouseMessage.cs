namespace Orvella.Engine;

/// <summary>The messages a scene object with a collider receives from a pointer that passes over or presses it.</summary>
public enum MouseMessage
{
    /// <summary>The pointer came over the object.</summary>
    Enter,

    /// <summary>The pointer is over the object (sent on every pass that finds it under the pointer).</summary>
    Over,

    /// <summary>The button went down over the object.</summary>
    Down,

    /// <summary>The button is still held after a press that began on the object.</summary>
    Drag,

    /// <summary>The button went up over the object it went down on: a tap.</summary>
    UpAsButton,

    /// <summary>The button went up after a press that began on the object.</summary>
    Up,

    /// <summary>The pointer left the object.</summary>
    Exit,
}
