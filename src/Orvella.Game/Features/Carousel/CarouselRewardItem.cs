using System.Globalization;
using Orvella.Engine;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>One reward slot of a carousel card: the reward's icon and its count, shown only above zero.</summary>
public class CarouselRewardItem : Behaviour
{
    public Image? icon;
    public Label? count;

    /// <summary>Shows a reward.</summary>
    public void SetReward(RewardItemData item)
    {
        if (icon != null) icon.Sprite = item.Icon;
        if (count == null) return;
        count.Text = item.Amount.ToString(CultureInfo.InvariantCulture);
        count.GameObject.SetActive(item.Amount > 0);
    }
}
