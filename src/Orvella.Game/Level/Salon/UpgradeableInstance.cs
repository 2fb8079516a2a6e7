using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An upgradeable view that spawns a copy of one template per tier as its child.</summary>
public class UpgradeableInstance : UpgradeableObjectBase
{
    /// <summary>The template of each tier, tier 0 first.</summary>
    public List<GameObject?> tiers = new();

    /// <summary>The template of the key not owned; optional.</summary>
    public GameObject? unavailable;

    /// <summary>A copy of the tier shown, for the editor.</summary>
    public int inspectorTier;

    private GameObject? instance;
    private Dictionary<int, GameObject>? previews;

    /// <summary>The copy spawned for the current tier, or null.</summary>
    public GameObject? Instance => instance;

    /// <summary>The tier clamped to the list.</summary>
    public override int CurrentTier => Clamp(tier, tiers.Count);

    /// <summary>The template (not the copy) of the current tier; null for −1.</summary>
    public override GameObject? GetCurrentTier() => tier < 0 || CurrentTier < 0 ? null : tiers[CurrentTier];

    /// <summary>The tier shown; a new value rebuilds the copy and is announced.</summary>
    public int Tier
    {
        get => tier;
        set
        {
            if (value == tier) return;
            tier = value;
            inspectorTier = value;
            Rebuild();
            OnTierChanged.Invoke(tier);
        }
    }

    protected override void Awake() => tier = -2;

    protected override void OnEnable() => Tier = ReadTier(upgradeId);

    protected override void OnDisable()
    {
        if (instance != null) Destroy(instance);
        instance = null;
        // The next enable must spawn again even for the same tier.
        tier = -2;
    }

    /// <summary>Shows a tier; a copy made for an earlier preview is shown again instead of spawning anew.</summary>
    public override void SetPreviewTier(int tier)
    {
        if (tier == this.tier) return;
        previews ??= new Dictionary<int, GameObject>();
        if (instance != null)
        {
            previews[this.tier] = instance;
            instance.SetActive(false);
            instance = null;
        }
        if (previews.Remove(tier, out var parked))
        {
            parked.SetActive(true);
            instance = parked;
            this.tier = tier;
            return;
        }
        // The copy is parked before Tier rebuilds, so the rebuild has nothing to destroy.
        Tier = tier;
        if (instance == null) return;
        foreach (var view in instance.GetComponentsInChildren<UpgradeableObjectBase>())
        {
            if (view.upgradeId == upgradeId) view.SetPreviewTier(tier);
        }
    }

    /// <summary>Frees the parked copies; the copy shown and its tier stay.</summary>
    public override void ClearPreviews()
    {
        if (previews == null) return;
        foreach (var parked in previews.Values)
        {
            if (parked != instance) Destroy(parked);
        }
        previews = null;
    }

    private void Rebuild()
    {
        if (instance != null) Destroy(instance);
        instance = null;
        var template = tier == -1 ? unavailable : CurrentTier < 0 ? null : tiers[CurrentTier];
        if (template == null) return;
        instance = GameObject.Instantiate(template, Transform);
        instance.SetActive(true);
        foreach (var skeleton in instance.GetComponentsInChildren<SkeletonComponent>()) skeleton.Step(0f);
    }
}
