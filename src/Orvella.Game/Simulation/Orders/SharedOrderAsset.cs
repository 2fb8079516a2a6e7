using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A shared tree variable holding an order asset; the queue and routine tasks read their assets from it.</summary>
public sealed class SharedOrderAsset : SharedVariable<OrderAsset?>
{
    public static implicit operator SharedOrderAsset(OrderAsset? value) => new() { Value = value };
}
