namespace Orvella.Game;

/// <summary>The hint keys the item stations refuse with, beside item type keys.</summary>
public static class ItemHints
{
    /// <summary>The servant has no free hand.</summary>
    public const string NoHands = "no-hands";
}
