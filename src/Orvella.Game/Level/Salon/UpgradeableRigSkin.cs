using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An upgradeable rig: the tier it shows, and a notification with the new tier when it is upgraded.</summary>
public class UpgradeableRigSkin : Behaviour
{
    private int currentTier;

    /// <summary>Raised with the new tier after an upgrade.</summary>
    public event Action<int>? OnUpgraded;

    /// <summary>The tier shown.</summary>
    public int CurrentTier => currentTier;

    /// <summary>Shows another tier and tells the listeners.</summary>
    public void SetTier(int tier)
    {
        currentTier = tier;
        OnUpgraded?.Invoke(tier);
    }
}
