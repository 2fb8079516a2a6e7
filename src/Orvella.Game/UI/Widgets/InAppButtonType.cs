using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The face that buys in the store; the store's own purchase button does the buying.</summary>
public class InAppButtonType : UniversalButtonType
{
    /// <summary>The store price.</summary>
    public Label? inApp;

    /// <summary>The store-purchase button; enabled once it has the product.</summary>
    public Button? iapBtn;

    /// <summary>The product the purchase button buys.</summary>
    public string ProductId { get; private set; } = "";

    public override UniversalButton.Type FaceType => UniversalButton.Type.InApp;

    protected override void OnInit()
    {
        ProductId = Input.ProductId ?? "";
        if (inApp != null) inApp.Text = ProductId.Length == 0 ? "" : PriceServices.Store.GetPriceString(ProductId);
        if (iapBtn != null) iapBtn.Interactable = true;
    }

    public override void OnClick()
    {
    }
}
