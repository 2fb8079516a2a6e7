namespace Orvella.Game;

/// <summary>Guest patience modifiers per tier; the journal shows the sum of the three stages.</summary>
public class UpgradeablePatience : UpgradeableStructAsset<Patience.PatienceMod>
{
    /// <inheritdoc />
    protected override float ShopValueOf(Patience.PatienceMod value) =>
        value.fast.Calculate() + value.medium.Calculate() + value.slow.Calculate();
}
