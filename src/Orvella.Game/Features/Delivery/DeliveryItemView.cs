using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One size of a dropped delivery item: the picture and its zen badge.</summary>
public class DeliveryItemView : Behaviour
{
    public Image? icon;
    public Animator? animator;
    public GameObject? zenInfo;
    public Label? zenAmount;

    /// <summary>Shows the picture and the zen points of <paramref name="data"/>.</summary>
    public void Setup(DeliveryItemData data)
    {
        if (icon != null) icon.Sprite = data.Sprite;
        SetupZenInfo(data.ZenPoints);
    }

    /// <summary>The badge shows only for points above 0.</summary>
    public void SetupZenInfo(int zenPoints)
    {
        zenInfo?.SetActive(zenPoints > 0);
        if (zenAmount != null) zenAmount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", zenPoints);
    }
}
