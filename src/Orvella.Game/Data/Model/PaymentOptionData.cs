using Data.Collections;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// One store product of the game server's payment list: what it is sold as and what it gives. The store product is
/// bound once the store has initialised; a special naming this option may replace its drop.
/// </summary>
public sealed class PaymentOptionData : BaseData
{
    public string? productId;
    public string? type;
    public DropData? drop;
    public string? currency;
    public int price;
    public bool enabled;

    public PaymentType Type { get; private set; }

    /// <summary>The store's product for <see cref="productId"/>, or null.</summary>
    public StoreProduct? Product { get; private set; }

    /// <summary>The bundle built from <see cref="drop"/>; null until a drop is known.</summary>
    public RewardContent? RewardContent { get; private set; }

    /// <summary>True when the store product is bound.</summary>
    public bool IsAvailable => Product != null;

    public override void PostLoad()
    {
        ParseType();
        UpdateProduct();
        UpdateRewardContent();
    }

    /// <summary>
    /// The member of <see cref="PaymentType"/> named by `type` in any letter case (the server's seed writes "bank"),
    /// else None; a number names no member.
    /// </summary>
    public void ParseType()
    {
        Type = PaymentType.None;
        if (string.IsNullOrEmpty(type)) return;
        foreach (var value in Enum.GetValues<PaymentType>())
        {
            if (!string.Equals(value.ToString(), type, StringComparison.OrdinalIgnoreCase)) continue;
            Type = value;
            return;
        }
    }

    /// <summary>Binds the store product once the store has initialised; before that nothing changes.</summary>
    public void UpdateProduct()
    {
        var store = StoreCatalogue.Current;
        if (store == null || !store.IsInitialized) return;
        Product = string.IsNullOrEmpty(productId) ? null : store.FindProduct(productId);
    }

    /// <summary>Rebuilds the bundle from <see cref="drop"/> (paid for bank products); without a drop it stays as it is.</summary>
    public void UpdateRewardContent()
    {
        if (drop == null) return;
        RewardContent = new RewardContent(drop, Type == PaymentType.Bank);
    }
}
