namespace Orvella.Game;

/// <summary>A designer asset that makes an order for a guest, itself or through another asset it picks.</summary>
[Newtonsoft.Json.JsonConverter(typeof(OrderAssetNameConverter))]
public abstract class OrderAsset : SettingsAsset
{
    /// <summary>A new order for the guest, or null when the asset has none to give.</summary>
    public abstract Order? CreateOrder(Guest? guest);

    /// <summary>The assets this one may pick to make its orders (a deck's or a random pick's options); none for one that makes them itself.</summary>
    public virtual IEnumerable<OrderAsset?> Offered() => Array.Empty<OrderAsset?>();

    /// <summary>The resource path of the routine tree the orders it makes itself run; empty for none.</summary>
    public virtual string RoutineTreePath() => "";
}
