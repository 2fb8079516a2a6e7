namespace Orvella.Game;

public partial class Talker
{
    /// <summary>The screen corner or edge the talker sits at.</summary>
    public enum Anchor
    {
        TopLeft = 0,
        Top = 1,
        TopRight = 2,
        Left = 3,
        Center = 4,
        Right = 5,
        BottomLeft = 6,
        Bottom = 7,
        BottomRight = 8,
    }
}
