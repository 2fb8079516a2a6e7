using Data.Collections;

namespace Orvella.Game;

/// <summary>The game server's payment options, by product id.</summary>
public sealed class PaymentOptionCollection : CollectionData<PaymentOptionData>
{
    public readonly CollectionIndexUnique<string, PaymentOptionData> PaymentIdIndex;

    public PaymentOptionCollection()
    {
        PaymentIdIndex = new CollectionIndexUnique<string, PaymentOptionData>(this, p => p.productId);
        AddIndex(PaymentIdIndex);
    }

    /// <summary>Binds every option to the store's product; the purchase code calls it once the store has its product list.</summary>
    public void UpdateProducts()
    {
        foreach (var option in List) option.UpdateProduct();
    }
}
