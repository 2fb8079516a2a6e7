using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Offers the move to the next salon when the player stands at the level after which it opens, and that salon is
/// ready and not visited yet; always asked, it ends at once otherwise.
/// </summary>
public sealed class ShowSwitchSalonActivity : ConditionActivityGenerator
{
    protected override bool IsAvailable() => true;

    protected override IEnumerator Activity()
    {
        if (!IsOfferDue()) yield break;
        ActivityWindows.WithdrawJournals();
        yield return WindowManager.ShowWindowAndWait<SalonSwitchWindow>(w => w.Show());
    }

    /// <summary>True when the move-on offer is to be made now.</summary>
    public static bool IsOfferDue()
    {
        var progress = ProgressController.Instance;
        var confs = ConfsController.Instance;
        if (progress == null || confs == null) return false;
        var level = progress.LevelId;
        if (!confs.TryGetLocationInfo(level.Region, level.Location, out var salon) || salon == null) return false;
        // The play bot goes on through all of the salon's levels, the cycled ones too, and moves on after the last; the
        // level after the last progress level is long past by then, so it waits for its own level.
        var due = AutoBotPanel.IsBotEnabled ? salon.LevelCollection.Count : salon.LastProgressLevel.Level;
        if (level.Level != due) return false;
        if (!confs.TryGetNextLocationNum(level.Region, level.Location, out var nextRegion, out var nextLocation)) return false;
        if (progress.IsLocationVisited(nextRegion, nextLocation)) return false;
        return progress.IsNextLocationReady();
    }
}
