using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// An upgradeable view showing one sprite grade per tier: the view's first child holds one node per grade, named by
/// the grade; the key not owned hides every grade.
/// </summary>
public class UpgradeableSpriteView : UpgradeableObjectBase
{
    /// <summary>The grade name of each tier, tier 0 first.</summary>
    public List<string> tiers = new();

    private readonly Dictionary<string, GameObject> _grades = new(3);

    /// <summary>The grade names found under the view.</summary>
    public IReadOnlyCollection<string> GradeNames => _grades.Keys;

    protected override void OnEnable()
    {
        CacheChildren();
        base.OnEnable();
    }

    /// <summary>Hides every grade and shows the tier's; an inactive view only records the tier.</summary>
    public override void SetTier(int tier)
    {
        this.tier = tier;
        if (!IsActiveAndEnabled) return;
        CacheChildren();
        foreach (var grade in _grades.Values) grade.SetActive(false);
        OnTierChanged.Invoke(tier);
        if (tier == -1) return;
        var i = Clamp(tier, tiers.Count);
        if (i >= 0 && _grades.TryGetValue(tiers[i], out var node)) node.SetActive(true);
    }

    private void CacheChildren()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).ChildCount == 0)
        {
            Log.Warning("UpgradeableSpriteView::CacheChildren failed for " + upgradeId + ": "
                + (Transform.ChildCount == 0 ? "the view has no children" : "its first child has no children"));
            return;
        }
        var holder = Transform.GetChild(0);
        if (_grades.Count == holder.ChildCount) return;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (child != null) _grades.TryAdd(child.GameObject.Name, child.GameObject);
        }
    }
}
