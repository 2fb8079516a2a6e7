namespace Orvella.Game;

/// <summary>A number per tier.</summary>
public class UpgradeableFloat : UpgradeableStructAsset<float>
{
    /// <inheritdoc />
    protected override float ShopValueOf(float value) => value;
}
