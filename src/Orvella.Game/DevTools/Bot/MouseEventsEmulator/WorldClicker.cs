namespace MouseEventsEmulator;

/// <summary>The scene half of an emulated tap: four passes of mouse messages to the collider under the point.</summary>
public static partial class WorldClicker
{
    /// <summary>Enter, down, up and exit passes at the screen point, in that order.</summary>
    public static void EmulateClick(float x, float y)
    {
        var position = new System.Numerics.Vector2(x, y);
        SendMouseEvents.DoSendMouseEvents(position, PointerAction.PointerEnter);
        SendMouseEvents.DoSendMouseEvents(position, PointerAction.PointerDown);
        SendMouseEvents.DoSendMouseEvents(position, PointerAction.PointerUp);
        SendMouseEvents.DoSendMouseEvents(position, PointerAction.PointerExit);
    }
}
