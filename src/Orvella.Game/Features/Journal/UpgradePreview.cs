using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>An upgrade's picture in the journal and the deliveries window: one child object per tier, the shown one active.</summary>
public class UpgradePreview : Behaviour, ITierSwitchingObject, IUpgradeablePreview
{
    /// <summary>The child object of each tier, tier 0 first.</summary>
    public List<GameObject> tiers = new();

    public IReadOnlyList<GameObject?> TierObjects => tiers;

    /// <summary>Shows the tier's object alone; a tier past the last shows the last.</summary>
    public void SetPreviewTier(int tier)
    {
        var shown = Math.Clamp(tier, 0, Math.Max(0, tiers.Count - 1));
        for (var i = 0; i < tiers.Count; i++) tiers[i]?.SetActive(i == shown);
    }
}
