using System.Xml;
using Core.Network.Requests.Leaderboards;
using Core.Network;
using Core.Network.Requests;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using State.Leaderboards;
using Orvella.Utils;
using Utils;

namespace Orvella.State.Leaderboards;

/// <summary>
/// State controller of the save element "leaderboards": the player's league, name and the running leaderboard
/// (<see cref="LeaderboardLocal"/>), the result of a finished one and the league rule the windows mark rows with.
/// </summary>
public sealed partial class LeaderboardController : StateController<LeaderboardController>, ILevelLeaderboard
{
    /// <summary>The weekly start time of day of the regular leaderboards (in the UTC+4 clock).</summary>
    public static readonly TimeSpan LeaderboardStartTime = new(9, 10, 0);

    /// <summary>Hours the regular start times are counted ahead of UTC.</summary>
    public const int UtcOffsetHours = 4;

    /// <summary>The retry budget of every retried leaderboard request (three attempts).</summary>
    public const int MaxRetries = 4;

    /// <summary>Seconds between polls, and between tries to read the configuration.</summary>
    public const float PollPeriod = 30f;

    /// <summary>The league display asset, loaded by <see cref="Init"/>.</summary>
    public static LeaguesAssetBase? LeagueSettings { get; set; }

    private State state = NewState();
    private LeaderboardRewardInfo? cachedRewards;
    private float nextPollTime;
    private float nextConfigTime;
    private bool configPending;
    private bool requestInProgress;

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

    /// <summary>False until the main menu has been enabled once.</summary>
    public bool Initialized { get; private set; }

    /// <summary>True while a list, finish or registration chain is open; polling waits meanwhile.</summary>
    public bool RequestInProgress => requestInProgress;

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

    /// <summary>Hears the menu's first enabling and every level end.</summary>
    public override void PostInit()
    {
        base.PostInit();
        EventManager.Subscribe<Game_MainMenuControllerEnabled>(this, OnMenuLoadCompleted);
        EventManager.Subscribe<Level_End>(this, OnLevelComplete);
    }

    /// <summary>Drops the listeners of this instance and of its local leaderboard, then the registration.</summary>
    public override void Reset()
    {
        EventManager.Unsubscribe<Game_MainMenuControllerEnabled>(OnMenuLoadCompleted);
        EventManager.Unsubscribe<Level_End>(OnLevelComplete);
        CurrentLeaderboard?.FinishLeaderboard();
        CurrentLeaderboard = null;
        base.Reset();
    }

    /// <summary>Marks the controller initialised (the menu was enabled).</summary>
    public void OnMenuLoadCompleted(Game_MainMenuControllerEnabled e) => Initialized = true;

    /// <summary>Counts an ended level while the feature is available.</summary>
    public void OnLevelComplete(Level_End e)
    {
        if (!IsAvailable) return;
        state.levels_complete++;
        Owner.Save();
    }

    /// <summary>A configuration is present and the current level is at or after its start level.</summary>
    public bool IsAvailable => Config != null && ProgressController.Instance is { } progress && progress.LevelId >= Config.StartLevel;

    /// <summary>A level ended since the last finished leaderboard and the feature is available.</summary>
    public bool CanBeStarted => state.levels_complete > 0 && IsAvailable;

    /// <summary>The player plays in the furthest open salon.</summary>
    public bool IsCorrectLevel
    {
        get
        {
            if (ProgressController.Instance is not { } progress) return false;
            var current = progress.LevelId;
            var last = progress.GetLastReadyLocation();
            return current.Region == last.Region && current.Location == last.Location;
        }
    }

    /// <summary>The next regular leaderboard start (UTC).</summary>
    public static DateTime StartTime => TimeUtils.DeviceUtcNow + GetTimeUntilLeaderboardStarts(TimeUtils.DeviceUtcNow);

    /// <summary>The wait until the next Monday or Thursday 09:10 of the UTC+4 clock, whichever comes first.</summary>
    public static TimeSpan GetTimeUntilLeaderboardStarts(DateTime utcNow)
    {
        var now = utcNow.AddHours(UtcOffsetHours);
        return Min(Until(now, DayOfWeek.Monday), Until(now, DayOfWeek.Thursday));
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    private static TimeSpan Until(DateTime now, DayOfWeek day)
    {
        var days = ((int)day - (int)now.DayOfWeek + 7) % 7;
        var at = now.Date.AddDays(days) + LeaderboardStartTime;
        if (at < now) at = at.AddDays(7);
        return at - now;
    }

    /// <summary>The poll: the configuration first, then the running board's tick or, every 30 s, the server's list.</summary>
    public override void Update()
    {
        if (!Initialized) return;
        RequestConfig();
        if (!CanBeStarted || requestInProgress) return;
        if (CurrentLeaderboard != null)
        {
            CurrentLeaderboard.UpdateTick();
            return;
        }
        var now = Engine.Time.UnscaledTime;
        if (now < nextPollTime || !NetworkEngine.IsLoggedIn) return;
        nextPollTime = now + PollPeriod;
        PlayerData.PlayerId = NetworkEngine.UserId ?? PlayerData.PlayerId;
        if (state.lb_waiting < 0) TryGetLeaderboard();
        else CheckWaitingLeaderboard();
    }

    // One request for the run once logged in; a failure is tried again a poll period later.
    private void RequestConfig()
    {
        if (Config != null || configPending || !NetworkEngine.IsLoggedIn || Engine.Time.UnscaledTime < nextConfigTime) return;
        configPending = true;
        NetworkEngine.GetLeaderboardConfig()
            .Then(config =>
            {
                configPending = false;
                OnLeaderboardConfigLoaded(config);
            })
            .Catch(e =>
            {
                configPending = false;
                nextConfigTime = Engine.Time.UnscaledTime + PollPeriod;
                Log.Warning("LeaderboardController: no leaderboard configuration yet: " + e.Message);
            });
    }

    private void CheckWaitingLeaderboard()
    {
        var waiting = state.lb_waiting;
        NetworkEngine.TryNetworkRequest(retry => NetworkEngine.GetLeaderboardTop(waiting, reply =>
        {
            if (reply == null)
            {
                retry();
                return;
            }
            if (reply.code == ResultCode.Ok && reply.payload?.scores?.Any(r => r?.userId == PlayerData.PlayerId) == true)
            {
                state.lb_active = true;
                state.lb_id = waiting;
            }
            state.lb_waiting = int.MinValue;
            Owner.Save();
            TryGetLeaderboard();
        }, retry), () =>
        {
            requestInProgress = false;
            RequireNoInternet();
        }, MaxRetries);
    }

    /// <summary>Asks the server's list for the joined board, or for one to announce.</summary>
    public void TryGetLeaderboard()
    {
        if (Config == null) return;
        requestInProgress = true;
        var now = TimeUtils.DeviceUtcNow;
        state.lb_ignore.RemoveAll(i => i.ignore_time < now);
        Owner.Save();
        NetworkEngine.GetLeaderboardListRequest(false, OnLeaderboardList, () => requestInProgress = false);
    }

    private void OnLeaderboardList(Response<LeaderboardListResponsePayload>? reply)
    {
        if (reply == null)
        {
            requestInProgress = false;
            return;
        }
        var boards = reply.payload?.leaderboards ?? new List<LeaderboardBasicInfo>();
        if (state.lb_active)
        {
            var joined = boards.FirstOrDefault(b => b != null && b.id == state.lb_id);
            if (joined != null && joined.durationMillis >= joined.sinceStartedMillis) TryStartLeaderboard(joined);
            else FinishLeaderboard();
            return;
        }
        var cutoff = TimeSpan.FromMinutes(Config?.CutoffMinutes ?? 0);
        var offered = boards.FirstOrDefault(b => b != null && b.IsCurrent && !state.lb_ignore.Any(i => i.name == (b.action ?? "")) && b.UntilEnd >= cutoff);
        if (offered == null)
        {
            requestInProgress = false;
            return;
        }
        TryStartLeaderboard(offered);
        if (!state.leaderboard_exposed)
        {
            state.leaderboard_exposed = true;
            Owner.Save();
        }
    }

    /// <summary>Resumes a joined board, or announces one; the poll waits for the player's answer meanwhile.</summary>
    public void TryStartLeaderboard(LeaderboardBasicInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (state.lb_active)
        {
            StartLocalLeaderboard(info);
            return;
        }
        if (MainMenuController.Instance is not { } menu) return;
        menu.LbAnnounceActivityGenerator.LbTimer = TimeDelta.FromSpan(info.UntilEnd);
        menu.LbAnnounceActivityGenerator.LbToStart = info;
        menu.LbAnnounceActivityGenerator.Require(false);
    }

    /// <summary>Declines an announced board until it ends.</summary>
    public void HandleLeaderboardDecline(LeaderboardBasicInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        state.lb_ignore.Add(new LeaderboardIgnore(info.action ?? "", TimeUtils.DeviceUtcNow + info.UntilEnd));
        Owner.Save();
    }

    /// <summary>Builds the local board of a joined leaderboard and reads its reward tables.</summary>
    public void StartLocalLeaderboard(LeaderboardBasicInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        CacheRewardsData(info.id, null, null);
        CurrentLeaderboard?.FinishLeaderboard();
        var board = new LeaderboardLocal();
        CurrentLeaderboard = board;
        board.Init(info, PlayerData, state);
        EventManager.Fire(new Leaderboard_Start(board));
        requestInProgress = false;
    }

    /// <summary>Reads the full list for a board's reward tables; <paramref name="onFail"/> after the last failed attempt or a refusal.</summary>
    public void CacheRewardsData(int id, Action<Response<LeaderboardListResponsePayload>>? onDone, Action? onFail)
    {
        NetworkEngine.TryNetworkRequest(retry => NetworkEngine.GetLeaderboardListRequest(true, reply =>
        {
            if (reply == null)
            {
                retry();
                return;
            }
            if (reply.code != ResultCode.Ok)
            {
                onFail?.Invoke();
                return;
            }
            var board = reply.payload?.leaderboards?.FirstOrDefault(b => b != null && b.id == id);
            if (board != null) CacheRewards(board.rewards);
            onDone?.Invoke(reply);
        }, retry), onFail, MaxRetries);
    }

    /// <summary>Reads the final standings of the joined board and prepares the result and the results window.</summary>
    public void FinishLeaderboard()
    {
        if (!state.lb_active)
        {
            requestInProgress = false;
            return;
        }
        requestInProgress = true;
        var id = state.lb_id;
        NetworkEngine.TryNetworkRequest(retry => NetworkEngine.GetLeaderboardTop(id, reply =>
        {
            if (reply == null)
            {
                retry();
                return;
            }
            if (reply.code != ResultCode.Ok)
            {
                // The standings are not readable yet: the board and the league stay, a later poll finishes it.
                Log.Warning("LeaderboardController: the final standings of " + id + " answered " + reply.code + "; finishing later");
                requestInProgress = false;
                return;
            }
            var rows = reply.payload?.scores?.Where(r => r != null).ToList() ?? new List<ScoreInfo>();
            CacheRewardsData(id, _ => CompleteFinish(id, rows), retry);
        }, retry), () =>
        {
            requestInProgress = false;
            RequireNoInternet();
        }, MaxRetries);
    }

    private void CompleteFinish(int id, List<ScoreInfo> rows)
    {
        // A reply that outlived its board (finished and claimed meanwhile) must not hand its prize out again.
        if (!state.lb_active || state.lb_id != id)
        {
            requestInProgress = false;
            return;
        }
        var place = rows.FindIndex(r => r.userId == PlayerData.PlayerId);
        if (place < 0)
        {
            LeaderboardResult = null;
            FinalizeLeaderboard();
            Log.Error("Player didn't participate in indicated leaderboard");
            return;
        }
        var change = GetLeagueChange(state.cached_league, place, rows.Count);
        var bracket = GetCachedRewardData(place);
        LeaderboardResult = new LeaderboardResultData
        {
            // A place in no bracket, or no table at all, wins an empty bundle.
            Reward = new RewardContent(bracket?.Rewards),
            LeagueResult = change,
            LeagueAtEnd = state.cached_league,
        };
        if (MainMenuController.Instance is { } menu)
        {
            menu.LbResultsActivityGenerator.CachedScores = rows;
            menu.LbResultsActivityGenerator.LeagueAtTheLbEnd = state.cached_league;
            menu.LbResultsActivityGenerator.LeaderboardID = id;
            menu.LbResultsActivityGenerator.Require(false);
        }
    }

    private static void RequireNoInternet() => MainMenuController.Instance?.LbNoInternet.Require(false);

    /// <summary>Reads the record and takes the saved name.</summary>
    public override void Load(XmlNode node)
    {
        var loaded = new State();
        loaded.Load(node);
        state = loaded;
        PlayerData.Name = state.player_name;
    }

    /// <summary>Writes the record.</summary>
    public override void Save(SaveElement element) => state.Save(element);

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

    /// <summary>Joins an announced leaderboard: a submission of 0 → 0 registers the player under its name.</summary>
    public void HandleLeaderboardAccept(LeaderboardBasicInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        state.lb_waiting = info.id;
        Owner.Save();
        NetworkEngine.TryNetworkRequest(retry => NetworkEngine.SubmitLeaderboardScoresRequest(0, 0, info.id, PlayerData.Name, reply =>
        {
            if (reply == null)
            {
                retry();
                return;
            }
            state.lb_waiting = int.MinValue;
            if (reply.code != ResultCode.Ok)
            {
                requestInProgress = false;
            }
            else
            {
                state.lb_active = true;
                state.lb_id = info.id;
                StartLocalLeaderboard(info);
            }
            Owner.Save();
        }, retry), () =>
        {
            requestInProgress = false;
            RequireNoInternet();
        }, MaxRetries);
        if (string.IsNullOrEmpty(state.player_name)) MainMenuController.Instance?.LbNameChangeActivityGenerator.Require(false);
    }

    /// <summary>Stores the player's leaderboard name; a running board sends it with an empty gain.</summary>
    public void HandleNameChange(string name)
    {
        PlayerName = name ?? "";
        Owner.Save();
        CurrentLeaderboard?.HandleScoreReceive(0);
    }

    /// <summary>
    /// Grants the prize of <paramref name="result"/> and ends the board in the same step, before the next save, so a
    /// restart neither loses nor repeats it; false, granting nothing, when that result was claimed before.
    /// </summary>
    public bool ClaimPrize(LeaderboardResultData result)
    {
        ArgumentNullException.ThrowIfNull(result, "LeaderboardController.ClaimPrize");
        if (!ReferenceEquals(LeaderboardResult, result) || !state.lb_active)
        {
            Log.Warning("LeaderboardController: the prize of this board was taken before; nothing is granted");
            return false;
        }
        result.Reward.ApplyReward(null, "");
        FinalizeLeaderboard();
        LeaderboardResult = null;
        return true;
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
            var old = state.cached_league;
            state.cached_league = Math.Clamp(old + change, 0, Math.Max(0, LeagueCount - 1));
            var before = LeagueSettings?.Get(old);
            var after = LeagueSettings?.Get(state.cached_league);
            var result = LeaderboardResult.LeagueResult;
            if (before != null && after != null)
                WindowManager.ShowWindow<LeagueChangeWindow>(w => w.Show(before, after, result));
        }
        else
        {
            state.cached_league = 0;
        }
        state.levels_complete = 0;
        state.lb_active = false;
        state.lb_id = 0;
        Owner.Save();
        CurrentLeaderboard?.FinishLeaderboard();
        CurrentLeaderboard = null;
        requestInProgress = false;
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
