using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A scene object whose look follows the salon's upgrade progress of one key. The tier is read when the object is
/// enabled; an object with no key belongs to no upgrade and shows tier 0.
/// </summary>
public class UpgradeableObjectBase : Behaviour
{
    /// <summary>The upgrade key whose tier the object shows; empty for none.</summary>
    [UpgradeKey]
    public string upgradeKey = "";

    /// <summary>The effective tier taken when enabled; −1 when the upgrade cannot be had yet.</summary>
    public int CurrentTier { get; protected set; } = -1;

    /// <summary>True once some tier is shown.</summary>
    public bool CanBeInteracted => CurrentTier >= 0;

    /// <summary>The object showing the current tier; the plain object shows every tier itself.</summary>
    public virtual GameObject GetCurrentTier() => GameObject;

    /// <summary>Reads the tier.</summary>
    protected override void OnEnable() => CurrentTier = ReadTier();

    /// <summary>The effective tier of the key; a key the salon's catalogue lacks is logged and shows nothing.</summary>
    protected int ReadTier()
    {
        if (string.IsNullOrEmpty(upgradeKey)) return 0;
        try
        {
            return UpgradeShop.CurrentItem(upgradeKey).Tier;
        }
        catch (KeyNotFoundException e)
        {
            Log.Warning("UpgradeableObjectBase " + Name + ": " + e.Message);
            return -1;
        }
    }
}
