namespace Orvella.Game;

/// <summary>A designer asset that makes an order for a guest, itself or through another asset it picks.</summary>
[Newtonsoft.Json.JsonConverter(typeof(OrderAssetNameConverter))]
public abstract class OrderAsset : SettingsAsset
{
    /// <summary>A new order for the guest, or null when the asset has none to give.</summary>
    public abstract Order? CreateOrder(Guest? guest);
}
