using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>A deck of orders each tied to a salon upgrade: only options whose upgrade stands at their tier are dealt.</summary>
public partial class AvailableOrderDeck : OrderAsset
{
    public Option[] options = Array.Empty<Option>();
    public bool dontShuffle;

    private Deck<Option>? deck;

    /// <summary>The first available option dealt within twice the deck's size makes the order; none when all were locked.</summary>
    public override Order? CreateOrder(Guest? guest)
    {
        deck ??= OrderDeck.MakeDeck(options, dontShuffle, LogLevel.Error);
        if (deck == null) return null;
        var deals = 2 * options.Length;
        for (var i = 0; i < deals; i++)
        {
            var option = deck.GetOption();
            if (option.IsAvailable) return option.orderAsset?.CreateOrder(guest);
        }
        return null;
    }

    /// <inheritdoc />
    public override IEnumerable<OrderAsset?> Offered() => (options ?? Array.Empty<Option>()).Select(o => o.orderAsset);
}
