using System.Globalization;
using Orvella.Engine;
using Orvella.State.ZenLevel;

namespace Orvella.UI;

/// <summary>
/// A salon's zen level drawn as a number, a fill bar of the points gained within the level and their count; the
/// blocks that show a salon's zen state share it.
/// </summary>
public static class ZenLevelBar
{
    /// <summary>Writes <paramref name="zen"/> into the parts given; the bar is full at the highest level or without a span.</summary>
    public static void Show(ZenLevelController.ZenLevelParams zen, Label? level, Image? bar, Label? count)
    {
        ArgumentNullException.ThrowIfNull(zen, "ZenLevelBar.Show zen");
        var span = zen.NextLevelPoints - zen.CurrLevelPoints;
        var gained = Math.Max(0, zen.CurrPoints - zen.CurrLevelPoints);
        if (level != null) level.Text = zen.CurrLevel.ToString(CultureInfo.InvariantCulture);
        Show(zen.IsMax || span <= 0 ? 1f : (float)gained / span, gained, span, bar, count);
    }

    /// <summary>A given fill with "points" or "points/of" written; no <paramref name="of"/> writes the points alone.</summary>
    public static void Show(float fill, int points, int of, Image? bar, Label? count)
    {
        if (bar != null) bar.FillAmount = fill;
        if (count != null) count.Text = of <= 0 ? points.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", points, of);
    }
}
