namespace Orvella.Game.Decisions;

/// <summary>The asset form of <see cref="Game.DecisionFeatureUnlocked"/>: holds when its feature's lock is open.</summary>
public class DecisionFeatureUnlocked : ScriptableDecision
{
    /// <summary>One plain decision shared by every such asset; each evaluation sets its own feature first.</summary>
    public static readonly Game.DecisionFeatureUnlocked Condition = new();

    /// <summary>The lock's feature name.</summary>
    public string featureName = "";

    /// <inheritdoc />
    protected override bool IsTrueInternal
    {
        get
        {
            Condition.FeatureName = featureName;
            return Condition.IsTrue;
        }
    }
}
