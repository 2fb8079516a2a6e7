using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The input of the current frame, fed by the host (window, headless test or input script) before the frame runs.
/// Positions are in pixels of the 1280x720 reference frame, origin top-left. Mouse stands for touch.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> down = new();
    private readonly HashSet<KeyCode> up = new();
    private readonly List<char> typed = new();

    /// <summary>The pointer position in reference pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary button (or touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the primary button went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the primary button went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement of this frame (positive: away from the user; stands for pinch-zoom in).</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, for input fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>The fingers of this frame (none on a mouse-only host).</summary>
    public TouchSource Touches { get; } = new();

    /// <summary>When false the game ignores pointer input (tutorial locks, purchases in progress).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Moves the pointer.</summary>
    public void SetPointer(Vector2 position) => PointerPosition = position;

    /// <summary>Presses or releases the primary button at the current pointer position.</summary>
    public void SetPointerButton(bool pressed)
    {
        if (pressed && !PointerHeld) PointerDown = true;
        if (!pressed && PointerHeld) PointerUp = true;
        PointerHeld = pressed;
    }

    /// <summary>Presses or releases a key.</summary>
    public void SetKey(KeyCode key, bool pressed)
    {
        if (pressed && held.Add(key)) down.Add(key);
        if (!pressed && held.Remove(key)) up.Add(key);
    }

    /// <summary>A key pressed and released within this frame (scripts and tests).</summary>
    public void TapKey(KeyCode key)
    {
        down.Add(key);
        up.Add(key);
    }

    /// <summary>Adds wheel movement for this frame.</summary>
    public void AddWheel(float delta) => Wheel += delta;

    /// <summary>Adds a typed character for this frame.</summary>
    public void AddTyped(char c) => typed.Add(c);

    public bool GetKey(KeyCode key) => held.Contains(key);
    public bool GetKeyDown(KeyCode key) => down.Contains(key);
    public bool GetKeyUp(KeyCode key) => up.Contains(key);

    /// <summary>Clears the per-frame edges; the world calls it when a frame ends.</summary>
    internal void EndFrame()
    {
        down.Clear();
        up.Clear();
        typed.Clear();
        Touches.EndFrame();
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
    }
}
