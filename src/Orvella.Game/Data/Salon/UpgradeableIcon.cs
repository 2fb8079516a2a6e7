namespace Orvella.Game;

/// <summary>A picture per tier, each a sprite's content path; none while the item is not owned.</summary>
public class UpgradeableIcon : UpgradeableClassAsset<string>
{
}
