using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>A server special as this player met it: when it was first presented and how often it was bought.</summary>
public sealed class SpecialState
{
    public int id;

    /// <summary>Whole Unix seconds of the game clock when the special was first presented.</summary>
    public long startTime;

    public int count;

    /// <summary>The server's record of the special, or none once the server stopped sending it.</summary>
    public SpecialData? SpecialData => ConfsController.Instance?.Network.Specials.IdIndex.FindUnique(id);

    public DateTime StartTime => TimeUtils.ConvertFromUnixTimestamp(startTime);

    public bool IsBought => count > 0;

    /// <summary>The first presentation plus the special's duration, minus the game clock.</summary>
    public TimeSpan RemainingTime => StartTime + (SpecialData?.Duration ?? TimeSpan.Zero) - SpecialController.Now;
}
