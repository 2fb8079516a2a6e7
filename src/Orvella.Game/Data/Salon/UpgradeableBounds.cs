namespace Orvella.Game;

/// <summary>A box per tier (a walkable or camera area), with its own box while the item is not owned; the journal shows its volume.</summary>
public class UpgradeableBounds : UpgradeableLockableStructAsset<Bounds>
{
    /// <inheritdoc />
    protected override float ShopValueOf(Bounds value) => value.size.X * value.size.Y * value.size.Z;
}
