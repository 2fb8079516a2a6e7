namespace Orvella.Game;

/// <summary>An item order that also accepts other types, each with its own coin bonus.</summary>
public class OrderItemVariant : OrderItem
{
    /// <summary>The type actually received.</summary>
    public ItemType itemReceived;

    /// <summary>Further accepted types with their coin bonus.</summary>
    public Dictionary<ItemType, Modifier> variants = new();

    /// <inheritdoc />
    protected override void Accept(ItemConsumerVariant receiver)
    {
        base.Accept(receiver);
        foreach (var type in variants.Keys) receiver.variants.Add(type);
    }

    /// <inheritdoc />
    public override void OnItemReceived(ItemType type, Item? received)
    {
        itemReceived = type;
        base.OnItemReceived(type, received);
    }

    /// <summary>The item order's reward, with the received variant's bonus in the coins.</summary>
    public override OrderReward GetReward()
    {
        var reward = base.GetReward();
        if (variants.TryGetValue(itemReceived, out var modifier)) reward.Gold.Apply(modifier);
        return reward;
    }
}
