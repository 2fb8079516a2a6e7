/*
 * Registers both lookups with the base collection in the constructor, so they exist before any
 * special is added.
 */
using Data.Collections;

namespace Orvella.Game;

/// <summary>The game server's specials, by id and by payment id.</summary>
public sealed class SpecialCollection : CollectionData<SpecialData>
{
    public readonly CollectionIndexUnique<int, SpecialData> IdIndex;
    /// <summary>
    /// The key equals the `productId` of the payment option that SpecialData.PostLoad binds.
    /// </summary>
    public readonly CollectionIndexUnique<string, SpecialData> PaymentIdIndex;

    public SpecialCollection()
    {
        IdIndex = new CollectionIndexUnique<int, SpecialData>(this, s => s.id);
        PaymentIdIndex = new CollectionIndexUnique<string, SpecialData>(this, s => s.paymentId);
        AddIndex(IdIndex);
        AddIndex(PaymentIdIndex);
    }
}
