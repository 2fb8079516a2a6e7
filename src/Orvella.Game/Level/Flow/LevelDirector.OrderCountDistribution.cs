using Orvella.Engine;

namespace Orvella.Game;

public partial class LevelDirector
{
    /// <summary>Spreads a level's orders over its directed guests.</summary>
    public readonly record struct OrderCountDistribution
    {
        /// <summary>
        /// One order count per guest: the fixed counts first, the rest of the total given one by one to random other
        /// guests, then the whole shuffled so the fixed counts land on random guests. Fixed counts beyond the guests
        /// are dropped, and orders left when every guest has a fixed count are dropped, each with a warning.
        /// </summary>
        public static int[] Distribute(int guestCount, int totalOrders, int[]? fixedGuests)
        {
            if (guestCount <= 0) return Array.Empty<int>();
            fixedGuests ??= Array.Empty<int>();
            var counts = new int[guestCount];
            var fixedCount = fixedGuests.Length;
            if (fixedCount > guestCount)
            {
                Log.Warning("LevelDirector: {0} fixed order counts for {1} guests; the first {1} are used", fixedCount, guestCount);
                fixedCount = guestCount;
            }
            var remainder = totalOrders;
            for (var i = 0; i < fixedCount; i++)
            {
                counts[i] = fixedGuests[i];
                remainder -= fixedGuests[i];
            }
            if (remainder > 0 && fixedCount == guestCount)
            {
                Log.Warning("LevelDirector: every guest has a fixed order count; {0} orders left over are dropped", remainder);
                remainder = 0;
            }
            for (; remainder > 0; remainder--) counts[GameRandom.Range(fixedCount, guestCount)]++;
            for (var i = 0; i < guestCount; i++)
            {
                var j = GameRandom.Range(i, guestCount);
                (counts[i], counts[j]) = (counts[j], counts[i]);
            }
            return counts;
        }
    }
}
