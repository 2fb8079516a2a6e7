using System.Xml;
using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Game;
using Utils;

namespace Orvella.State.Leaderboards;

/// <summary>
/// State controller of the save element "leaderboards": the player's league, name and the running leaderboard
/// (<see cref="LeaderboardLocal"/>), the result of a finished one and the league rule the windows mark rows with.
/// </summary>
public sealed partial class LeaderboardController : StateController<LeaderboardController>, ILevelLeaderboard
{
    /// <summary>The league display asset, loaded by <see cref="Init"/>.</summary>
    public static LeaguesAssetBase? LeagueSettings { get; set; }

    private State state = NewState();
    private LeaderboardRewardInfo? cachedRewards;

    public LeaderboardController(GameState owner) : base(owner)
    {
    }

    /// <summary>The player's own participant record; its id becomes the logged-in user id at every poll.</summary>
    public LeaderboardParticipantData PlayerData { get; } = new("player", 0, "player");

    /// <summary>The running leaderboard the player takes part in, or null.</summary>
    public LeaderboardLocal? CurrentLeaderboard { get; private set; }

    /// <summary>The outcome of the last finished leaderboard, read by the results window.</summary>
    public LeaderboardResultData? LeaderboardResult { get; set; }

    /// <summary>Puts a running leaderboard in place (a test or a resumed board), dropping the previous one.</summary>
    internal void UseLeaderboard(LeaderboardLocal? leaderboard) => CurrentLeaderboard = leaderboard;

    /// <summary>Stores the server's configuration.</summary>
    public void OnLeaderboardConfigLoaded(LeaderboardConfig config) => Config = config;

    /// <summary>The leaderboard configuration of the server, null until delivered.</summary>
    public LeaderboardConfig? Config { get; private set; }

    /// <summary>The persisted record.</summary>
    public State Data => state;

    /// <summary>The saved league index (0 the lowest league).</summary>
    public int CurrentLeague
    {
        get => state.cached_league;
        set => state.cached_league = value;
    }

    /// <summary>The saved name shown in leaderboards; writing it also renames <see cref="PlayerData"/> (no save).</summary>
    public string PlayerName
    {
        get => state.player_name;
        set
        {
            state.player_name = value ?? "";
            PlayerData.Name = state.player_name;
        }
    }

    /// <summary>The league asset's entry of the saved league.</summary>
    public LeagueInfo? CurrentLeagueInfo => LeagueSettings?.Get(CurrentLeague);

    /// <summary>A local leaderboard exists and has time left.</summary>
    public bool HasActiveLeaderboard => CurrentLeaderboard != null && CurrentLeaderboard.TimeLeft > TimeSpan.Zero;

    /// <summary>The number of leagues of the league asset (5 without it).</summary>
    public static int LeagueCount => LeagueSettings?.IndexedLeagues.Count ?? 5;

    /// <inheritdoc />
    public override string debugName => nameof(LeaderboardController);

    private static State NewState() => new();

    /// <summary>Loads the league asset beside the base set-up.</summary>
    public override void Init()
    {
        base.Init();
        LeagueSettings = LoadLeagueSettings();
    }

    /// <summary>The shipped league asset, or null with the error logged.</summary>
    public static LeaguesAssetBase? LoadLeagueSettings()
    {
        try
        {
            var asset = SettingsAsset.Load<LeaguesAssetBase>(LeaguesAssetBase.ResourcePath);
            if (asset == null) Log.Error("LeaderboardController: the league asset " + LeaguesAssetBase.ResourcePath + " is missing");
            return asset;
        }
        catch (ContentException e)
        {
            Log.Error("LeaderboardController: the league asset does not load: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads the record and takes the saved name.</summary>
    public override void Load(XmlNode node)
    {
        var loaded = new State();
        loaded.Load(node);
        state = loaded;
        PlayerData.Name = state.player_name;
    }

    /// <summary>Writes the record.</summary>
    public override void Save(XmlElement element) => state.Save(element);

    /// <summary>The points of the level just played (the score goal's value).</summary>
    public static int CountScores() => ObjectivesController.ScoreObjective?.LikesScore ?? 0;

    int ILevelLeaderboard.CountScores() => CountScores();

    /// <summary>
    /// The league rule: no transition for the league → stagnation; two participants or fewer promote below the top
    /// league; a place up to <c>UpFrom</c> promotes, before <c>DownFrom</c> stays; after it relegates above league 0.
    /// </summary>
    public static LeagueChange GetLeagueChange(int league, int place, int participants)
    {
        if (!(Instance?.GetCutoff(league + 1, out var upFrom, out var downFrom) ?? false)) return LeagueChange.Stagnation;
        if (participants <= 2) return league >= LeagueCount - 1 ? LeagueChange.Stagnation : LeagueChange.LeagueUp;
        if (place <= upFrom) return LeagueChange.LeagueUp;
        if (place < downFrom) return LeagueChange.Stagnation;
        return league > 0 ? LeagueChange.LeagueDown : LeagueChange.Stagnation;
    }

    /// <summary>The configured transition of a server league number; without one the widest bounds and false.</summary>
    public bool GetCutoff(int serverLeague, out int upFrom, out int downFrom)
    {
        if (Config?.Transitions != null && Config.Transitions.TryGetValue(serverLeague, out var transition) && transition != null)
        {
            upFrom = transition.up_from;
            downFrom = transition.down_from;
            return true;
        }
        upFrom = int.MinValue;
        downFrom = int.MaxValue;
        return false;
    }

    /// <summary>The bracket of a place (from 0) in the saved league's reward table, else league 0's; null past the last bracket.</summary>
    public RewardContainer? GetCachedRewardData(int place)
    {
        if (cachedRewards == null) return null;
        if (!cachedRewards.LbReward.TryGetValue(CurrentLeague, out var table) && !cachedRewards.LbReward.TryGetValue(0, out table)) return null;
        return table.RewardsByPlace.FirstOrDefault(b => place < b.toPlace);
    }

    /// <summary>The badge of a place's bracket, else the league asset's fallback badge.</summary>
    public PlaceRewardInfo? GetCachedRewardDataInfo(int place) => GetCachedRewardData(place)?.PlaceInfo ?? LeagueSettings?.FallbackInfo;

    /// <summary>Joins an announced leaderboard: the registration waits under <c>lb_waiting</c>.</summary>
    public void HandleLeaderboardAccept(LeaderboardBasicInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        state.lb_waiting = info.id;
        Owner.Save();
    }

    /// <summary>Stores the player's leaderboard name.</summary>
    public void HandleNameChange(string name)
    {
        PlayerName = name ?? "";
        Owner.Save();
    }

    /// <summary>
    /// Ends the finished leaderboard: applies the result's league change (clamped to the asset's leagues; without a
    /// result the league goes back to 0), resets the record and drops the local leaderboard.
    /// </summary>
    public void FinalizeLeaderboard()
    {
        if (LeaderboardResult != null)
        {
            var change = LeaderboardResult.LeagueResult switch
            {
                LeagueChange.LeagueUp => 1,
                LeagueChange.LeagueDown => -1,
                _ => 0,
            };
            state.cached_league = Math.Clamp(state.cached_league + change, 0, Math.Max(0, LeagueCount - 1));
        }
        else
        {
            state.cached_league = 0;
        }
        state.levels_complete = 0;
        state.lb_active = false;
        state.lb_id = 0;
        Owner.Save();
        CurrentLeaderboard = null;
    }

    /// <summary>Replaces the reward cache with a listed board's reward tables; an unreadable table keeps the previous cache.</summary>
    public void CacheRewards(IReadOnlyDictionary<string, string>? rewards)
    {
        if (rewards == null) return;
        var built = BuildRewardInfo(rewards, LeagueSettings);
        if (built != null) cachedRewards = built;
    }

    /// <summary>
    /// Reads reward tables keyed by server league number (league index + 1): keys that are no integer and empty
    /// values are skipped, brackets sorted by <c>toPlace</c> get the asset's badge of their position. Null, with the
    /// error logged, when a table is not valid JSON.
    /// </summary>
    public static LeaderboardRewardInfo? BuildRewardInfo(IReadOnlyDictionary<string, string> rewards, LeaguesAssetBase? leagues)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var result = new LeaderboardRewardInfo();
        foreach (var (key, value) in rewards)
        {
            if (!int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var serverLeague)
                || string.IsNullOrEmpty(value)) continue;
            LeagueRewardInfo? table;
            try
            {
                table = Newtonsoft.Json.JsonConvert.DeserializeObject<LeagueRewardInfo>(value);
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                Log.Error("LeaderboardController: the reward table of league " + key + " is not readable: " + e.Message);
                return null;
            }
            if (table == null) continue;
            table.RewardsByPlace = table.RewardsByPlace.Where(b => b != null).OrderBy(b => b.toPlace).ToList();
            for (var k = 0; k < table.RewardsByPlace.Count; k++) table.RewardsByPlace[k].PlaceInfo = leagues?.GetPlaceInfo(k);
            result.LbReward[serverLeague - 1] = table;
        }
        return result;
    }
}
