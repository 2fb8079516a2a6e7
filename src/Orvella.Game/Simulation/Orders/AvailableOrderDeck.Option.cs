namespace Orvella.Game;

public partial class AvailableOrderDeck
{
    /// <summary>An order asset offered once the salon's upgrade stands at the tier.</summary>
    public struct Option
    {
        public string upgradeKey;
        public float tier;
        public OrderAsset? orderAsset;

        /// <summary>
        /// The current salon's upgrade of the key stands at the tier (not owned is tier −1). A key with no upgrade
        /// record is never available; the content check names such keys.
        /// </summary>
        public readonly bool IsAvailable =>
            Orvella.State.ProgressController.Instance?.Upgrades.GetUpgradeData(upgradeKey) is { } record && record.Tier >= tier;
    }
}
