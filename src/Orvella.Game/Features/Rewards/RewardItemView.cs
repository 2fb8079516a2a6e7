using System.Globalization;
using Orvella.Engine;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>One item of a reward row: its icon, its amount and the part switched on to play its entry.</summary>
public sealed class RewardItemView : Behaviour
{
    public GameObject? animGrp;
    public Image? icon;
    public Label? amount;

    /// <summary>The part switched on to play the item's entry animation.</summary>
    public GameObject? AnimGrp => animGrp;

    /// <summary>
    /// Shows <paramref name="data"/>: with <paramref name="clearCount"/> the amount as a plain number, else nothing
    /// below 2 and "x{0}" from 2 on.
    /// </summary>
    public void Setup(RewardItemData data, bool clearCount)
    {
        if (icon != null)
        {
            icon.Sprite = data.Icon;
            icon.Enabled = data.Icon != null;
        }
        if (amount == null) return;
        var number = data.Amount.ToString(CultureInfo.InvariantCulture);
        amount.Text = clearCount ? number : data.Amount < 2 ? "" : "x" + number;
    }
}
