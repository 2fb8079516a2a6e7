namespace Orvella.Game;

public partial class Face
{
    /// <summary>A side to face; the numbers are those tree assets store.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
        Flip = 2,
    }
}
