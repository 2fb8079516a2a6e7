namespace MouseEventsEmulator;

public static partial class WorldClicker
{
    /// <summary>What one pass of mouse messages stands for.</summary>
    public enum PointerAction
    {
        PointerEnter = 0,
        PointerDown = 1,
        PointerUp = 2,
        PointerExit = 3,
    }
}
