using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The input of the current frame, fed by the host (window, headless test or input script) before the frame runs.
/// Positions are in pixels of the 1280x720 reference frame, origin top-left. Mouse stands for touch.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> deviceHeld = new();
    private readonly HashSet<KeyCode> scriptHeld = new();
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

    /// <summary>Presses or releases a key of the device (the window reads every key every frame).</summary>
    public void SetKey(KeyCode key, bool pressed) => Set(deviceHeld, key, pressed);

    /// <summary>
    /// Presses or releases a key for an input script. Kept apart from the device's keys, so the window's
    /// per-frame reading of an untouched keyboard does not release a key the script holds.
    /// </summary>
    public void SetScriptKey(KeyCode key, bool pressed) => Set(scriptHeld, key, pressed);

    /// <summary>A key pressed and released within this frame (tests); a component polling GetKey never sees it.</summary>
    public void TapKey(KeyCode key)
    {
        down.Add(key);
        up.Add(key);
    }

    /// <summary>Adds wheel movement for this frame.</summary>
    public void AddWheel(float delta) => Wheel += delta;

    /// <summary>Adds a typed character for this frame.</summary>
    public void AddTyped(char c) => typed.Add(c);

    /// <summary>True while the key is held, by the device or a script.</summary>
    public bool GetKey(KeyCode key) => held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => down.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(KeyCode key) => up.Contains(key);

    private void Set(HashSet<KeyCode> source, KeyCode key, bool pressed)
    {
        if (pressed) source.Add(key);
        else source.Remove(key);
        var isHeld = deviceHeld.Contains(key) || scriptHeld.Contains(key);
        if (isHeld && held.Add(key)) down.Add(key);
        if (!isHeld && held.Remove(key)) up.Add(key);
    }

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
