using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The zen-level block: a salon's zen level, its points towards the next level and a bar.</summary>
public sealed class AccountManagementChestWidget : Behaviour
{
    public Label? level;
    public Label? levelProgressCount;
    public Image? levelProgress;

    /// <summary>Shows given values; with no maximum the bar is full and only the points are written.</summary>
    public void SetLocation(int zenLevel, int points, int maxPoints)
    {
        if (level != null) level.Text = zenLevel.ToString(CultureInfo.InvariantCulture);
        if (levelProgress != null) levelProgress.FillAmount = maxPoints == 0 ? 1f : (float)points / maxPoints;
        if (levelProgressCount != null)
        {
            levelProgressCount.Text = maxPoints == 0
                ? points.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", points, maxPoints);
        }
        GameObject.SetActive(true);
    }
}
