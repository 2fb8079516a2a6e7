using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An upgradeable view that moves a node onto the anchor of its tier.</summary>
public class UpgradeItemAnimPosition : UpgradeableObjectBase
{
    /// <summary>The anchor of each tier, tier 0 first.</summary>
    public List<Transform?> TierPositions = new();

    /// <summary>The node moved.</summary>
    public Transform? TargetAnim;

    protected override void OnEnable()
    {
        tier = ReadTier(upgradeId);
        SetPosition(tier);
    }

    /// <summary>Moves to the tier's anchor without taking the tier over, so clearing returns to the owned one.</summary>
    public override void SetPreviewTier(int tier) => SetPosition(tier);

    /// <summary>Moves <see cref="TargetAnim"/> to the anchor of a tier; a tier without anchor moves nothing.</summary>
    public void SetPosition(int tier)
    {
        if (TargetAnim == null || tier < 0 || tier >= TierPositions.Count || TierPositions[tier] is not { } anchor) return;
        TargetAnim.Position = anchor.Position;
    }
}
