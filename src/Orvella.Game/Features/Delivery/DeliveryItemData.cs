using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One delivered upgrade as the deliveries window shows it: its picture at the delivered tier and its zen points.</summary>
public readonly record struct DeliveryItemData(Sprite Sprite, int ZenPoints);
