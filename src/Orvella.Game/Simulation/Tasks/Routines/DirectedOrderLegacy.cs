namespace Orvella.Game.Routines;

/// <summary>The old-style directed order.</summary>
public class DirectedOrderLegacy : DirectedOrderLegacyBase<DirectedOrder>
{
}
