using System.Numerics;
using Orvella.Engine;
using Raylib_cs;

namespace Orvella.Desktop;

/// <summary>Copies the window's mouse and keyboard into the engine's input, in reference-frame pixels.</summary>
public static class RaylibInput
{
    private static readonly (KeyboardKey key, KeyCode code)[] Keys = BuildKeys();
    private static bool pinching;
    private static bool wasHeld;
    private static Vector2 pinchPress;

    /// <summary>Reads this frame's window input into the state, undoing the letterbox.</summary>
    public static void Read(InputState input, Orvella.Desktop.Rendering.RaylibRenderBackend backend, bool readPointer = true)
    {
        if (readPointer)
        {
            var pointer = backend.WindowToReference(Raylib.GetMousePosition());
            var held = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.SetPointer(pointer);
            input.SetPointerButton(held);
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0) input.AddWheel(wheel);
            FeedControlPinch(input.Touches, pointer, held, !wasHeld && held && Raylib.IsKeyDown(KeyboardKey.LeftControl));
            wasHeld = held;
        }
        foreach (var (key, code) in Keys) input.SetKey(code, Raylib.IsKeyDown(key));
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddTyped((char)c);
    }

    // A press made with Control held is two fingers until the button is released: the mouse and its mirror about
    // the press point, so moving away from the press spreads them (a pinch about the press point).
    private static void FeedControlPinch(TouchSource touches, Vector2 pointer, bool held, bool pressedWithControl)
    {
        if (pressedWithControl)
        {
            pinching = true;
            pinchPress = pointer;
            touches.Press(0, pointer);
            touches.Press(1, pointer);
            return;
        }
        if (!pinching) return;
        if (held)
        {
            touches.Move(0, pointer);
            touches.Move(1, 2 * pinchPress - pointer);
            return;
        }
        touches.Release(0);
        touches.Release(1);
        pinching = false;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
        };
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
