using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Analytics;

/// <summary>
/// The game's own answers to the facade's reads. Position, location names and the decoration catalogue come from the
/// progress and configuration controllers; balances, booster counts, buff timers, ad counts, levels passed, the shop
/// multiplier and product rewards read as nothing until their controllers keep them.
/// </summary>
public sealed class GameAnalyticsContext : IAnalyticsContext
{
    public bool GameStateBuilt => StateController<BalanceController>.Instance != null;

    private static LevelId Position => StateController<ProgressController>.Instance?.LevelId ?? new LevelId(0, 0, 0);

    private static string CurrentLocationName =>
        StateController<ProgressController>.Instance?.CurrentLocation?.LocationData?.Name ?? "";

    public int LevelNumber => Position.Level + 1;

    public string LocationName => CurrentLocationName;

    public string SalonName => CurrentLocationName;

    // Until visited salons are recorded, the salons up to the current one count as visited, so the current is the last.
    public string LastRegionSalonName
    {
        get
        {
            var regions = ConfsController.Instance?.GetRegions();
            if (regions == null || Position.Region < 0 || Position.Region >= regions.Count) return "";
            return CurrentLocationName;
        }
    }

    public int LastReadySalonNumber => Position.Location + 1;

    public int Coins => 0;

    public int Crystals => 0;

    public int AdsShowedCount => AdsController.Instance?.AdsShowedCount ?? 0;

    public int TotalLevelsPassed => 0;

    public int ShopMultiplier => 1;

    public int BoosterCount(BoosterName booster) => 0;

    public TimeSpan BuffTimeLeft(BuffName buff) => TimeSpan.Zero;

    public string CurrentScene => SceneManager.GetActiveScene()?.Name ?? "";

    public RewardContent? RewardOfProduct(string productId) => RewardUtils.GetRewardFromProduct(productId);

    public DecorData? FindDecor(string decorId) => ConfsController.Instance?.Decors.IdIndexUnique.FindUnique(decorId);
}
