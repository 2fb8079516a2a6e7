namespace Orvella.Game;

public partial class CheckTypeItemInHand
{
    /// <summary>Either hand or both; the numbers are those tree assets store.</summary>
    public enum Hand
    {
        Any = 0,
        All = 1,
    }
}
