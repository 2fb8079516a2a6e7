/*
 * Adds up the parameters' values anew on each read, so nothing is cached and an empty list gives
 * 0.
 */
namespace Orvella.Game;

/// <summary>The sum of several upgradeable numbers.</summary>
public class MultiplyUpgradableFloat : MultiplyUpgradableAsset<UpgradeableFloat, float>
{
    /// <inheritdoc />
    public override float Value
    {
        get
        {
            var sum = 0f;
            foreach (var parameter in Parameters) sum += parameter.Value;
            return sum;
        }
    }
}
