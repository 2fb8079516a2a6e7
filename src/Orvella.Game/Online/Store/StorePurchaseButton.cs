using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The store's buy button, beside a <see cref="Button"/>: a tap while this component is enabled buys
/// <see cref="productId"/> from the installed store.
/// </summary>
public sealed class StorePurchaseButton : Behaviour
{
    /// <summary>The product bought on a tap.</summary>
    public string productId = "";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnTap);

    private void OnTap()
    {
        if (!Enabled || string.IsNullOrEmpty(productId)) return;
        var store = FakeStore.Instance;
        if (store == null)
        {
            Log.Error("StorePurchaseButton: no store to buy {0} from", productId);
            return;
        }
        store.InitiatePurchase(productId);
    }
}
