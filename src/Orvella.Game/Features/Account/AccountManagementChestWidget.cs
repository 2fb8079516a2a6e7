using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.ZenLevel;

namespace Orvella.UI;

/// <summary>The zen-level block: a salon's zen level, its points towards the next level and a bar.</summary>
public sealed class AccountManagementChestWidget : Behaviour
{
    public Label? level;
    public Label? levelProgressCount;
    public Image? levelProgress;

    /// <summary>
    /// Shows the zen level of a salon of the player's progress, with the points gained within the current level; a
    /// salon the player has no record of hides the block.
    /// </summary>
    public void SetLocation(int region, int salon, LocationInfo record)
    {
        ArgumentNullException.ThrowIfNull(record, "AccountManagementChestWidget.SetLocation record");
        var zen = ZenLevelController.Instance;
        if (zen == null || ProgressController.Instance is not { } progress || !progress.TryGetLocationState(region, salon, out var state))
        {
            GameObject.SetActive(false);
            return;
        }
        var p = zen.GetZenLevelParams(record, state.ZenLevel, false, 0);
        var span = p.NextLevelPoints - p.CurrLevelPoints;
        var gained = Math.Max(0, p.CurrPoints - p.CurrLevelPoints);
        if (level != null) level.Text = p.CurrLevel.ToString(CultureInfo.InvariantCulture);
        if (levelProgress != null) levelProgress.FillAmount = p.IsMax || span <= 0 ? 1f : (float)gained / span;
        if (levelProgressCount != null) levelProgressCount.Text = Count(gained, span);
        GameObject.SetActive(true);
    }

    /// <summary>Shows given values; with no maximum the bar is full and only the points are written.</summary>
    public void SetLocation(int zenLevel, int points, int maxPoints)
    {
        if (level != null) level.Text = zenLevel.ToString(CultureInfo.InvariantCulture);
        if (levelProgress != null) levelProgress.FillAmount = maxPoints == 0 ? 1f : (float)points / maxPoints;
        if (levelProgressCount != null) levelProgressCount.Text = Count(points, maxPoints);
        GameObject.SetActive(true);
    }

    private static string Count(int points, int of) =>
        of <= 0 ? points.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", points, of);
}
