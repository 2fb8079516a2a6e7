namespace Orvella.Game;

/// <summary>Opens the deliveries window while a delivery has arrived.</summary>
public sealed class ShowDeliveries : NoActivityGenerator
{
}
