namespace Orvella.Game;

public partial class DropItem
{
    /// <summary>Which hand is emptied; the numbers are those tree assets store.</summary>
    public enum Hand
    {
        All = 0,
        Right = 1,
        Left = 2,
        Auto = 3,
        Selected = 4,
    }
}
