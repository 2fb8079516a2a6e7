namespace Orvella.Game;

public partial class MoveInAsset
{
    /// <summary>The accepted suite types with the coins of each.</summary>
    public sealed class SuiteBonuses : Dictionary<SuiteType, InplaceableOrderRewardConfig>
    {
    }
}
