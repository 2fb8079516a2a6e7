namespace Orvella.UI.Dialogues;

public partial class SeatManager
{
    /// <summary>The side of the screen a speaker wants.</summary>
    public enum Side
    {
        Any = 0,
        Left = 1,
        Right = 2,
    }
}
