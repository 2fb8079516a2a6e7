namespace Orvella.Game;

public partial class BarkController
{
    /// <summary>What ends a bubble besides its timers.</summary>
    public enum HideAction
    {
        None = 0,
        TapScreen = 1,
        TapBark = 2,
    }
}
