namespace Orvella.Game;

public partial class Talker
{
    /// <summary>The way the portrait faces.</summary>
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }
}
