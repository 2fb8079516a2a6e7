namespace Orvella.Game;

public partial class ButtonSoundClicker
{
    /// <summary>The tap sounds of buttons.</summary>
    public enum Clicks
    {
        TapCommon = 0,
        TapOk = 1,
        TapDeny = 2,
    }
}
