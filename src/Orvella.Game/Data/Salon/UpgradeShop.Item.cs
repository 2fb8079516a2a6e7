using Newtonsoft.Json;
using Orvella.State;

namespace Orvella.Game;

public partial class UpgradeShop
{
    /// <summary>One item of the catalogue with its tiers; its effective tier follows the player's record and level.</summary>
    public class Item
    {
        /// <summary>The upgrade key, set from the catalogue's dictionary key.</summary>
        [JsonIgnore]
        public string Name = "";

        /// <summary>The journal's sort key.</summary>
        public int ShopOrder;

        /// <summary>Template shown in the journal (content path), or empty for none.</summary>
        public string shopPreview = "";

        /// <summary>Kept out of the journal.</summary>
        public bool hidden;

        private TierData[] tierList = Array.Empty<TierData>();

        /// <summary>The tiers, tier 0 first; at least one in good data. A catalogue that gives none (or null) reads as none.</summary>
        public TierData[] tiers
        {
            get => tierList;
            set => tierList = value ?? Array.Empty<TierData>();
        }

        /// <summary>The values the journal's specs bars show.</summary>
        public AssetDictionary upgrades = new();

        /// <summary>The bound progress record; null until bound.</summary>
        [JsonIgnore]
        public Progress.Upgrade? upData;

        /// <summary>Set by a tutorial so the journal lock follows the purchase lock alone.</summary>
        [JsonIgnore]
        public bool OverrideJournalLock { get; set; }

        private static int LevelIndex => SalonProgress.Current?.CurrentLevel.Level ?? 0;

        private int TierCount => tiers.Length;

        /// <summary>
        /// The effective tier: the stored tier, stepped down past auto-unlocked tiers the current level has not reached
        /// (so replaying an earlier level shows the salon as it was then); -1 when not owned or not bound.
        /// </summary>
        public int Tier
        {
            get
            {
                if (upData == null) Reset();
                if (upData == null) return -1;
                var t = upData.Tier;
                var level = LevelIndex;
                while (t >= 0)
                {
                    if (t >= TierCount || !tiers[t].AutoUnlockAtLevel) break;
                    if (level >= tiers[t].UnlocksAtLevel) break;
                    t--;
                }
                return t;
            }
        }

        /// <summary>The tier a purchase would give: <see cref="Tier"/> + 1, clamped to the tiers.</summary>
        public int NextTier => Math.Clamp(Tier + 1, 0, Math.Max(TierCount - 1, 0));

        /// <summary>The next tier comes on its own at a level not yet reached, so it cannot be bought.</summary>
        public bool IsLocked
        {
            get
            {
                if (TierCount == 0) return false;
                var next = tiers[NextTier];
                return next.AutoUnlockAtLevel && LevelIndex < next.UnlocksAtLevel;
            }
        }

        /// <summary>The item is not yet shown as available in the journal.</summary>
        public bool IsJournalLocked
        {
            get
            {
                if (OverrideJournalLock) return IsLocked;
                if (TierCount == 0) return false;
                var first = tiers[0];
                return first.UnlocksAtLevel >= 1 && first.AutoUnlockAtLevel && LevelIndex < first.UnlocksAtLevel;
            }
        }

        /// <summary>The level index from which the next tier is recommended; 0 for never (locked, or the last tiers).</summary>
        public int RecommendLevel
        {
            get
            {
                if (IsLocked) return 0;
                // Neither of the last two tiers recommends its successor: the final tier is left to the player.
                if (Tier >= TierCount - 2) return 0;
                return tiers[NextTier].RecommendLevel;
            }
        }

        /// <summary>The next tier is recommended at the current level.</summary>
        public bool IsRecommended
        {
            get
            {
                var level = RecommendLevel;
                return level != 0 && LevelIndex >= level;
            }
        }

        /// <summary>Drops the bound record and binds the one the current salon's progress gives for this item.</summary>
        public void Reset()
        {
            upData = null;
            upData = SalonProgress.Current?.GetUpgradeData(this);
        }

        public override string ToString() => "UpgradeShop.Item " + Name;

        /// <summary>One tier: its prices, delivery time, level gates and zen points.</summary>
        public struct TierData
        {
            public int PriceCoins;
            public int PriceCryst;

            /// <summary>Delivery time in minutes.</summary>
            public int DeliveryTime;

            /// <summary>Level index from which the tier is recommended; 0 = never.</summary>
            public int RecommendLevel;

            /// <summary>Level index within the salon, counted from 0, at which the tier unlocks.</summary>
            public int UnlocksAtLevel;

            /// <summary>The tier is granted at <see cref="UnlocksAtLevel"/> without a purchase.</summary>
            public bool AutoUnlockAtLevel;

            public int ZenPoints;

            /// <summary>The delivery time in seconds (minutes × 60), which starts the delivery timer.</summary>
            public readonly int DeliveryTimeMinutes => DeliveryTime * 60;
        }

        /// <summary>The serialized dictionary of specs-bar values by attribute.</summary>
        public class AssetDictionary : Dictionary<Attribute, UpgradeableAsset>
        {
        }
    }

    /// <summary>The recommendation steps: upgrade keys in order; the n-th step of a key recommends its tier n.</summary>
    public class Recommendations
    {
        /// <summary>Upgrade keys in recommendation order.</summary>
        public List<string> values = new();

        /// <summary>The tier a step recommends: 1 + the earlier steps of the same key; -1 outside the steps.</summary>
        public int GetTier(int stepNum)
        {
            if (stepNum < 0 || stepNum >= values.Count) return -1;
            var key = values[stepNum];
            var tier = 1;
            for (var i = 0; i < stepNum; i++)
            {
                if (string.Equals(values[i], key, StringComparison.Ordinal)) tier++;
            }
            return tier;
        }

        /// <summary>The key of the first step the player can act on now, or null.</summary>
        public string? RecommendedUpgrade
        {
            get
            {
                var shop = SalonConfig.Instance?.upgradeShop;
                var progress = SalonProgress.Current;
                if (shop == null || progress == null) return null;
                for (var step = 0; step < values.Count; step++)
                {
                    var item = shop.GetItem(values[step]);
                    if (item == null || item.IsJournalLocked) continue;
                    var record = progress.GetUpgradeData(item);
                    var tier = GetTier(step);
                    if (record != null && !record.Timer.IsActive && record.Tier < tier && tier < item.tiers.Length)
                        return values[step];
                }
                return null;
            }
        }
    }
}
