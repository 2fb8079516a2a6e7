using System.Numerics;

namespace Orvella.Engine;

/// <summary>Static facade over the current world's input.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.Enabled && State.PointerHeld;
    public static bool PointerDown => State.Enabled && State.PointerDown;
    public static bool PointerUp => State.Enabled && State.PointerUp;
    public static float Wheel => State.Wheel;

    /// <summary>Fingers this frame, lifted ones included; 0 while input is disabled or on a mouse-only host.</summary>
    public static int TouchCount => State.Enabled ? State.Touches.Count : 0;

    /// <summary>A finger of this frame by index (0 .. <see cref="TouchCount"/> − 1).</summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
