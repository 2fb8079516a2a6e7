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
        ZenLevelBar.Show(zen.GetZenLevelParams(record, state.ZenLevel, false, 0), level, levelProgress, levelProgressCount);
        GameObject.SetActive(true);
    }

    /// <summary>Shows given values; with no maximum the bar is full and only the points are written.</summary>
    public void SetLocation(int zenLevel, int points, int maxPoints)
    {
        if (level != null) level.Text = zenLevel.ToString(CultureInfo.InvariantCulture);
        ZenLevelBar.Show(maxPoints == 0 ? 1f : (float)points / maxPoints, points, maxPoints, levelProgress, levelProgressCount);
        GameObject.SetActive(true);
    }
}
