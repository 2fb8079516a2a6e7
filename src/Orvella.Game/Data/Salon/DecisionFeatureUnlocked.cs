using Orvella.State;

namespace Orvella.Game;

/// <summary>Holds when a feature lock is open; false while no configuration is loaded.</summary>
public class DecisionFeatureUnlocked : IDecision
{
    /// <summary>The lock's feature name.</summary>
    public string FeatureName { get; set; } = "";

    /// <inheritdoc />
    public bool IsTrue
    {
        get
        {
            var confs = ConfsController.Instance;
            return confs != null && !confs.IsLocked(FeatureName, false);
        }
    }
}
