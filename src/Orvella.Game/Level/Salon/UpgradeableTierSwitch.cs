using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An upgradeable view showing one child object per tier, and an optional one for the key not owned.</summary>
public class UpgradeableTierSwitch : UpgradeableObjectBase, ITierSwitchingObject
{
    /// <summary>The child object of each tier, tier 0 first.</summary>
    public List<GameObject?> tiers = new();

    /// <summary>Shown while the key is not owned; optional.</summary>
    public GameObject? unavailable;

    /// <inheritdoc />
    public IReadOnlyList<GameObject?> TierObjects => tiers;

    /// <summary>The tier clamped to the list.</summary>
    public override int CurrentTier => Clamp(tier, tiers.Count);

    /// <summary>The entry of the current tier; null with an empty list.</summary>
    public override GameObject? GetCurrentTier() => CurrentTier < 0 ? null : tiers[CurrentTier];

    /// <summary>Hides the other tiers and shows this one; an inactive switch only records it.</summary>
    public override void SetTier(int tier)
    {
        this.tier = tier;
        if (!IsActiveAndEnabled || tiers.Count == 0) return;
        for (var i = 0; i < tiers.Count; i++)
        {
            if (i != tier && tiers[i] is { } other) other.SetActive(false);
        }
        unavailable?.SetActive(tier == -1);
        OnTierChanged.Invoke(tier);
        if (tier == -1)
        {
            // A view inside tier 0 would keep showing a preview the unavailable look now hides.
            tiers[0]?.GetComponent<UpgradeableObjectBase>()?.ClearPreviews();
            return;
        }
        tiers[Clamp(tier, tiers.Count)]?.SetActive(true);
    }
}
