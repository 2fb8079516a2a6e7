using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A shared tree variable holding an order's state.</summary>
public sealed class SharedOrderState : SharedVariable<Order.State>
{
    public static implicit operator SharedOrderState(Order.State value) => new() { Value = value };
}
