using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// One adjustment of a guest's patience. The guest's orders combine every enabled one on the guest's object; enabling
/// or disabling one re-times the order of the guest above it.
/// </summary>
public partial class Patience : Behaviour
{
    // Reused by every lookup, so the per-order recomputation allocates nothing.
    private static readonly List<Patience> getterCache = new(6);

    /// <summary>The adjustment of each stage's length.</summary>
    public PatienceMod patience;

    /// <summary>The combination of the enabled patience components on the object, in component order.</summary>
    public static PatienceMod Get(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        getterCache.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Patience p && p.Enabled && !p.IsDestroyed) getterCache.Add(p);
        }
        var result = default(PatienceMod);
        for (var i = 0; i < getterCache.Count; i++) result *= getterCache[i].patience;
        getterCache.Clear();
        return result;
    }

    protected override void OnEnable() => Retime();

    protected override void OnDisable() => Retime();

    /// <summary>Re-times the current order of the guest this component belongs to.</summary>
    internal void Retime() => GameObject.GetComponentInParent<Guest>(true)?.Order?.OnPatienceChanged();
}
