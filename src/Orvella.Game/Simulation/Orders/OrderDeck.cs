using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>Deals its options in shuffled cycles (or in order) and lets the dealt one make the order.</summary>
public class OrderDeck : OrderAsset
{
    public OrderAsset[] options = Array.Empty<OrderAsset>();
    public bool dontShuffle;

    // Lives as long as the asset, so the dealing position carries across guests and levels.
    private Deck<OrderAsset>? deck;

    /// <inheritdoc />
    public override Order? CreateOrder(Guest? guest)
    {
        deck ??= MakeDeck(options, dontShuffle, LogLevel.Info);
        return deck?.GetOption()?.CreateOrder(guest);
    }

    /// <inheritdoc />
    public override IEnumerable<OrderAsset?> Offered() => options ?? Array.Empty<OrderAsset>();

    /// <summary>A deck over the options, made at an asset's first use; null, logged at the level, without options.</summary>
    internal static Deck<T>? MakeDeck<T>(T[]? options, bool dontShuffle, LogLevel level)
    {
        if (options == null || options.Length == 0)
        {
            if (level == LogLevel.Error) Log.Error("options field is not initialized!");
            else Log.Info("options field is not initialized!");
            return null;
        }
        var deck = new Deck<T> { DontShuffle = dontShuffle };
        deck.SetOptions(new List<T>(options));
        return deck;
    }
}
