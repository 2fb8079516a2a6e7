namespace Orvella.Game;

/// <summary>A suite's guest clip overrides by animation tag, each with one clip per trainer tier and a sit flag.</summary>
public partial class SuiteAnimations : SettingsAsset
{
    /// <summary>The stored sets; two with the same animation are an error of the asset.</summary>
    public List<AnimationSet> storedAnimations = new();

    private Dictionary<Animation, AnimationData>? animations;

    /// <summary>The sets, rebuilt from the stored list when missing or out of step with it.</summary>
    public IEnumerable<AnimationSet> Sets
    {
        get
        {
            if (animations == null || storedAnimations != null && storedAnimations.Count != animations.Count) Rebuild();
            foreach (var (animation, data) in animations!) yield return new AnimationSet { Animation = animation, Data = data };
        }
    }

    private void Rebuild()
    {
        animations = new Dictionary<Animation, AnimationData>();
        if (storedAnimations == null) return;
        foreach (var set in storedAnimations)
        {
            if (!animations.TryAdd(set.Animation, set.Data))
                throw new InvalidOperationException("SuiteAnimations " + name + ": animation " + set.Animation + " is given twice");
        }
    }
}
