/*
 * Condenses the live progress and balance controllers into a small record that DownloadController
 * uploads beside the save. After a social login its JSON text is compared with the server's: a
 * difference opens the conflict window, equality keeps the device save.
 */
using Data.Configs;

namespace Orvella.State;

public sealed partial class DownloadController
{
    /// <summary>
    /// The progress summary stored beside the save and shown in the conflict window. Written with its members in
    /// this order, without indentation: the whole text is compared.
    /// </summary>
    public sealed class ShortSave
    {
        public int BalanceCoins;
        public int BalanceHard;
        public int LevelsComplete;
        public string? MaxLocation;
        public int MaxLocationIdx;
        public int MaxLocationZenLevel;
        public int MaxLocationZenPoints;
        public int MaxLocationZenFullPoints;

        /// <summary>The summary of the live state.</summary>
        public static ShortSave FromLiveState()
        {
            var progress = ProgressController.Instance;
            var balance = BalanceController.Instance;
            var region = progress?.LevelId.Region ?? 0;
            // Without progress the level falls back to -1, so LevelsComplete is 0; level index 4
            // gives 5.
            var summary = new ShortSave
            {
                BalanceCoins = balance?.Coins ?? 0,
                BalanceHard = balance?.Cryst ?? 0,
                LevelsComplete = (progress?.LevelId.Level ?? -1) + 1,
                MaxLocationIdx = progress?.GetMaxLocationIndex(region) ?? -1,
            };
            // Empty means no progress or an unreached region, null a reached region with a
            // negative index; the two serialize differently, so swapping them would break the text
            // comparison.
            summary.MaxLocation = progress == null || !progress.IsRegionReached(region) ? "" : summary.MaxLocationIdx < 0 ? null : progress.GetMaxLocationName(region);
            // Returning here leaves the three zen fields at 0.
            if (progress == null || !progress.TryGetLocationState(region, summary.MaxLocationIdx, out var salon)) return summary;
            var info = ConfsController.Instance?.TryGetRegionByIndex(region)?.Locations.ElementAtOrDefault(summary.MaxLocationIdx);
            var levels = info?.ZenLevelCollection.LevelIndexUnique;
            var current = levels?.FindUnique(salon.ZenLevel.Level)?.NeedZenPoints ?? 0;
            // With no entry for the following level, next equals current and the full points
            // become 0.
            var next = levels?.FindUnique(salon.ZenLevel.Level + 1)?.NeedZenPoints ?? current;
            summary.MaxLocationZenLevel = salon.ZenLevel.Level;
            // Thresholds are running totals: with 100 and 250, 180 points give 80 of 150.
            summary.MaxLocationZenPoints = Math.Max(0, salon.ZenLevel.Points - current);
            summary.MaxLocationZenFullPoints = Math.Max(0, next - current);
            return summary;
        }
    }
}
