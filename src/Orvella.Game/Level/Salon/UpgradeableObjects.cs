namespace Orvella.Game;

/// <summary>A pair of views of one object: the key that makes it appear and the key that changes it afterwards.</summary>
public sealed class UpgradeableObjects
{
    /// <summary>The view of the unlock key.</summary>
    public UpgradeableObjectBase? Unlock;

    /// <summary>The view of the upgrade key.</summary>
    public UpgradeableObjectBase? Upgrade;
}
