namespace Orvella.State;

/// <summary>A running shop multiplier: its preset's id and when it started, in whole Unix seconds of the game clock.</summary>
public sealed class ShopX3State
{
    public int id;

    /// <summary>Stored for the record; the preset's own times decide when it ends.</summary>
    public long startTime;
}
