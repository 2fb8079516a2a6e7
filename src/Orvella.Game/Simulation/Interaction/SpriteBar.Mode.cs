namespace Orvella.Game;

public partial class SpriteBar
{
    /// <summary>The axis a sprite bar grows along.</summary>
    public enum Mode
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
