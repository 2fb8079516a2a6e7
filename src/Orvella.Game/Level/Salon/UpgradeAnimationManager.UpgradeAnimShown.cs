using Orvella.Events;

namespace Orvella.Game;

public partial class UpgradeAnimationManager
{
    /// <summary>The upgrade reveal finished playing.</summary>
    public struct UpgradeAnimShown : IFiredEvent, IHeardEvent
    {
        /// <summary>The upgrade keys whose reveal was just played.</summary>
        public IEnumerable<string> UpgradeKeys;

        /// <summary>Their number.</summary>
        public int Count;

        /// <summary>Stores the revealed keys and their number.</summary>
        public UpgradeAnimShown(ICollection<string> upgradeKeys)
        {
            ArgumentNullException.ThrowIfNull(upgradeKeys);
            UpgradeKeys = upgradeKeys;
            Count = upgradeKeys.Count;
        }
    }
}
