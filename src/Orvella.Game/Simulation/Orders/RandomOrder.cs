using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Lets one of its options, picked uniformly at random, make the order.</summary>
public class RandomOrder : OrderAsset
{
    public OrderAsset[] options = Array.Empty<OrderAsset>();

    /// <inheritdoc />
    public override Order? CreateOrder(Guest? guest)
    {
        if (options == null || options.Length == 0)
        {
            Log.Error(name + " random order is empty!");
            return null;
        }
        return options[GameRandom.Range(0, options.Length)]?.CreateOrder(guest);
    }

    /// <inheritdoc />
    public override IEnumerable<OrderAsset?> Offered() => options ?? Array.Empty<OrderAsset>();
}
