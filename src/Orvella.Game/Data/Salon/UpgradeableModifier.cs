namespace Orvella.Game;

/// <summary>A modifier per tier; the journal shows its calculated value.</summary>
public class UpgradeableModifier : UpgradeableStructAsset<Modifier>
{
    /// <inheritdoc />
    protected override float ShopValueOf(Modifier value) => value.Calculate();
}
