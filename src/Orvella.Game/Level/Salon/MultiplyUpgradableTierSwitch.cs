using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// One object whose look depends on the tiers of several keys: each combination of tiers is a combined index into
/// <see cref="Tiers"/>.
/// </summary>
public class MultiplyUpgradableTierSwitch : Behaviour, IMultiKeyUpgradeablePreview
{
    /// <summary>The keys, in order; each names a catalogue item.</summary>
    public string[] Keys = Array.Empty<string>();

    /// <summary>The child object of each combined index.</summary>
    public GameObject?[] Tiers = Array.Empty<GameObject?>();

    /// <summary>Shown for the combined index −1; optional.</summary>
    public GameObject? Unavailable;

    /// <summary>The combined index shown.</summary>
    public int tier = -1;

    /// <summary>A preview is in force.</summary>
    public bool previewTierOverride;

    protected override void OnEnable()
    {
        if (!previewTierOverride) tier = GetTier();
        SetTier();
    }

    /// <summary>The combined index of the keys' owned tiers.</summary>
    public int GetTier() => CombinedIndex(null, 0);

    /// <summary>Shows the entry of <see cref="tier"/>; an inactive switch changes nothing.</summary>
    public void SetTier()
    {
        if (!IsActiveAndEnabled) return;
        for (var i = 0; i < Tiers.Length; i++)
        {
            if (i != tier && Tiers[i] is { } other) other.SetActive(false);
        }
        Unavailable?.SetActive(tier == -1);
        var shown = UpgradeableObjectBase.Clamp(tier, Tiers.Length);
        if (shown >= 0) Tiers[shown]?.SetActive(true);
    }

    /// <summary>Shows the combination with one key at a tier and the others as owned.</summary>
    public void SetPreviewTier(string key, int tier)
    {
        previewTierOverride = true;
        this.tier = CombinedIndex(key, tier);
        SetTier();
    }

    /// <summary>Drops the preview: the owned combination is shown again.</summary>
    public void ClearPreviews()
    {
        previewTierOverride = false;
        OnEnable();
    }

    // Σ T_i·L_i^i − Σ_{i≥1} (T_i·|L_i − L_{i−1}|)^i, powers in single precision rounded half to even, as the
    // scenes' tier lists were laid out.
    private int CombinedIndex(string? previewKey, int previewTier)
    {
        var shop = SalonConfig.Instance?.upgradeShop;
        var index = 0;
        var previousCount = 0;
        for (var i = 0; i < Keys.Length; i++)
        {
            var item = shop?.GetItem(Keys[i]) ?? throw new InvalidOperationException(
                "MultiplyUpgradableTierSwitch " + Name + ": the catalogue has no item \"" + Keys[i] + "\"");
            var t = Keys[i] == previewKey ? previewTier : item.Tier;
            var count = item.tiers.Length;
            index += t * Round(MathF.Pow(count, i));
            if (i >= 1) index -= Round(MathF.Pow(t * Math.Abs(count - previousCount), i));
            previousCount = count;
        }
        return index;
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
