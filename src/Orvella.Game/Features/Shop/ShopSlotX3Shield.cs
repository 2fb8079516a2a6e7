using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The "+N" badge of a bundle: the crystals the shop multiplier adds; hidden while no multiplier runs.</summary>
public class ShopSlotX3Shield : Behaviour
{
    public Label? amount;

    public void Init(int crystals)
    {
        if (!PurchaseUtils.IsX3Active)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (amount != null) amount.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", PurchaseUtils.GetAddedWithX3(crystals));
    }
}
