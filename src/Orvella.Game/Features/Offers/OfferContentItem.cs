using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One reward row of an offer: its icon and its amount, a plain count, "x" and a count, or a duration by its largest unit.</summary>
public class OfferContentItem : Behaviour
{
    public Image? icon;
    public Label? amount;

    /// <summary>Shows a count: "{0}" for the main reward, "x{0}" for the others.</summary>
    public void Setup(Sprite? icon, int amount, bool isReward)
    {
        SetIcon(icon);
        SetText(string.Format(CultureInfo.InvariantCulture, isReward ? "{0}" : "x{0}", amount));
    }

    /// <summary>Shows a duration by its largest unit: days alone, hours with the minutes when there are some, or minutes.</summary>
    public void Setup(Sprite? icon, TimeSpan time)
    {
        SetIcon(icon);
        LocalizedFormat.Show(amount, () => DurationText(time));
    }

    /// <summary>The text of a duration as a reward row shows it.</summary>
    public static string DurationText(TimeSpan time)
    {
        string T(string term) => Localization.GetTranslation(term);
        var c = CultureInfo.InvariantCulture;
        if (time.Days > 0) return string.Format(c, "x{0}{1}", time.Days, T("Timer/D"));
        if (time.Hours == 0) return string.Format(c, "x{0}{1}", time.Minutes, T("Timer/M"));
        if (time.Minutes > 0) return string.Format(c, "x{0}{1} {2}{3}", time.Hours, T("Timer/H"), time.Minutes, T("Timer/M"));
        return string.Format(c, "x{0}{1}", time.Hours, T("Timer/H"));
    }

    private void SetIcon(Sprite? sprite)
    {
        if (icon == null) return;
        icon.Sprite = sprite;
        icon.Enabled = sprite != null;
    }

    private void SetText(string text)
    {
        // A row shown as a duration before follows the language no more.
        LocalizedFormat.Release(amount);
        if (amount != null) amount.Text = text;
    }
}
