using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An upgradeable view choosing one skin of its object's skeleton per tier.</summary>
public class UpgradeableSkeletonSkin : UpgradeableObjectBase
{
    /// <summary>The skin name of each tier, tier 0 first.</summary>
    public List<string?> tiers = new();

    /// <summary>The skin shown while the key is not owned; empty shows tier 0.</summary>
    public string unavailable = "";

    private SkeletonComponent? skeleton;

    /// <summary>Called with the applied tier index (clamped) after a skin change; the animation-by-grade listens.</summary>
    public event Action<int>? OnUpgraded;

    /// <summary>The tier clamped to the list.</summary>
    public override int CurrentTier => Clamp(tier, tiers.Count);

    /// <summary>The object of the skeleton.</summary>
    public override GameObject? GetCurrentTier() => Skeleton?.GameObject;

    private SkeletonComponent? Skeleton => skeleton ??= GetComponent<SkeletonComponent>();

    /// <summary>Puts the tier's skin on; an inactive view only records the tier.</summary>
    public override void SetTier(int tier)
    {
        this.tier = tier;
        if (!IsActiveAndEnabled) return;
        if (tier == -1 && !string.IsNullOrEmpty(unavailable))
        {
            ApplySkin(unavailable);
            return;
        }
        var i = Clamp(tier, tiers.Count);
        if (i < 0 || string.IsNullOrEmpty(tiers[i])) return;
        ApplySkin(tiers[i]!);
        OnUpgraded?.Invoke(i);
    }

    private void ApplySkin(string skin)
    {
        var s = Skeleton;
        if (s?.Skeleton == null) return;
        s.Skeleton.SetSkin(skin);
        s.Skeleton.SetSlotsToSetupPose();
        s.AnimationState?.Apply(s.Skeleton);
        // The first frame after the change must already show the new skin.
        s.Step(0f);
    }
}
