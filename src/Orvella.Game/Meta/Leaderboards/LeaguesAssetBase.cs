using Newtonsoft.Json;
using Orvella.Game;
using Orvella.State.Leaderboards;

namespace Utils;

/// <summary>
/// The leagues' display data, the asset "UserInterface/Configs/LeaguesBase": each league's icon and title, the order
/// of the leagues (the league index everywhere is a position in it) and the badges of the reward brackets.
/// </summary>
public sealed class LeaguesAssetBase : SettingsAsset
{
    /// <summary>Resource path of the shipped asset.</summary>
    public const string ResourcePath = "UserInterface/Configs/LeaguesBase";

    [JsonProperty("_leagues")]
    private Dictionary<LeagueType, LeagueInfo> _leagues = new();

    [JsonProperty("_leagueIndex")]
    private LeagueType[] _leagueIndex = Array.Empty<LeagueType>();

    [JsonProperty("_rewardInfos")]
    private PlaceRewardInfo[]? _rewardInfos = Array.Empty<PlaceRewardInfo>();

    [JsonProperty("_fallbackInfo")]
    private PlaceRewardInfo _fallbackInfo = new();

    /// <summary>The leagues from lowest to highest; its length bounds the saved league index.</summary>
    public IReadOnlyList<LeagueType> IndexedLeagues => _leagueIndex;

    /// <summary>The badge used when no bracket or no badge applies.</summary>
    public PlaceRewardInfo FallbackInfo => _fallbackInfo;

    /// <summary>The entry of a league type, or null.</summary>
    public LeagueInfo? Get(LeagueType type) => _leagues.GetValueOrDefault(type);

    /// <summary>The entry of the league at a position of the index order; null outside it.</summary>
    public LeagueInfo? Get(int leagueIndex) =>
        leagueIndex < 0 || leagueIndex >= _leagueIndex.Length ? null : Get(_leagueIndex[leagueIndex]);

    /// <summary>The badge of the bracket at a position (first bracket 0); the fallback outside the badges.</summary>
    public PlaceRewardInfo GetPlaceInfo(int bracket) =>
        _rewardInfos != null && bracket >= 0 && bracket < _rewardInfos.Length && _rewardInfos[bracket] != null ? _rewardInfos[bracket] : _fallbackInfo;
}
