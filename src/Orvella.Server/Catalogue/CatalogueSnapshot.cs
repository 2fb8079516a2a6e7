using System.Text.Json.Nodes;
using Orvella.Server.Storage;

namespace Orvella.Server.Catalogue;

/// <summary>The catalogue and the catalogue clock's offset as read together, with the payment list built once from them.</summary>
public sealed class CatalogueSnapshot(CatalogueRows rows, long clockOffsetSeconds)
{
    private JsonObject? paymentList;

    public CatalogueRows Rows => rows;

    public long ClockOffsetSeconds => clockOffsetSeconds;

    /// <summary>The payment list as the client reads it; shared, so callers only read it.</summary>
    public JsonObject PaymentList => paymentList ??= CatalogueView.PaymentList(rows);
}
