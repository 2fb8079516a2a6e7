using Core.Network;
using Core.Network.Requests;
using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State.Leaderboards;

/// <summary>
/// The client-side copy of one running leaderboard the player joined. It refreshes the rows every 30 s, turns the
/// likes of won levels into queued gains and sends the queue in order, one submission at a time; the queue lives in
/// the controller's record, so gains made before a restart are sent by the next local board.
/// </summary>
public class LeaderboardLocal
{
    /// <summary>Seconds between refreshes, and between end checks once the time is over.</summary>
    public const float ScoreUpdatePeriod = 30f;

    private int lastReward;
    private bool leagueRetrieved;
    private float nextEndCheck;
    private LeaderboardController.State state = new();

    /// <summary>The leaderboard id.</summary>
    public int Id { get; private set; }

    /// <summary>Every participant seen in the top lists, plus the player's own record, by user id.</summary>
    public Dictionary<string, LeaderboardParticipantData> Scores { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>True while a refresh, a submission chain or an end check runs; the tick waits meanwhile.</summary>
    public bool UpdatingScores { get; private set; }

    /// <summary>UTC end, fixed at start from the listed board's timing.</summary>
    public DateTime EndTime { get; private set; }

    /// <summary>Unscaled seconds of the next periodic refresh.</summary>
    public float NextScoreUpdate { get; private set; }

    /// <summary>True while won levels are counted.</summary>
    public bool Active { get; private set; }

    /// <summary>The player's own participant record.</summary>
    public LeaderboardParticipantData PlayerData { get; private set; } = new("player", 0, "player");

    /// <summary>The time until the end, negative once over.</summary>
    public TimeSpan TimeLeft => EndTime - TimeUtils.DeviceUtcNow;

    /// <summary>The queued gains, oldest first.</summary>
    public IReadOnlyList<ScoreState> Queue => state.cached_scores;

    /// <summary>Takes the board's id and end and starts with the player's own record; without a record, no first refresh.</summary>
    public void Init(LeaderboardBasicInfo info, LeaderboardParticipantData player, LeaderboardController.State? record = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(player);
        Id = info.id;
        PlayerData = player;
        Scores = new Dictionary<string, LeaderboardParticipantData>(StringComparer.Ordinal) { [player.PlayerId] = player };
        EndTime = TimeUtils.DeviceUtcNow + info.UntilEnd;
        if (record == null) return;
        state = record;
        UpdateScores(true);
    }

    /// <summary>The per-frame step: the end check once the time is over, else the periodic refresh.</summary>
    public void UpdateTick()
    {
        if (UpdatingScores) return;
        var now = Engine.Time.UnscaledTime;
        if (TimeLeft <= TimeSpan.Zero)
        {
            if (now >= nextEndCheck) TryFinishLeaderboard();
            return;
        }
        if (now < NextScoreUpdate) return;
        NextScoreUpdate = now + ScoreUpdatePeriod;
        UpdateScores(!leagueRetrieved);
    }

    /// <summary>Refreshes the rows from the server's top list (three attempts).</summary>
    public void UpdateScores(bool updatePlayer)
    {
        UpdatingScores = true;
        NetworkEngine.TryNetworkRequest(retry => NetworkEngine.GetLeaderboardTop(Id, reply =>
        {
            if (reply == null)
            {
                retry();
                return;
            }
            HandleScoreUpdate(reply, updatePlayer);
            ActivateLeaderboard();
        }, retry), () =>
        {
            UpdatingScores = false;
            HandleRequestFail();
        }, LeaderboardController.MaxRetries);
    }

    /// <summary>Merges a refresh: the league on the first one, every row, then the queue.</summary>
    public void HandleScoreUpdate(Response<LeaderboardTopResponsePayload>? reply, bool updatePlayer)
    {
        if (reply?.payload == null)
        {
            UpdatingScores = false;
            return;
        }
        var payload = reply.payload;
        if (updatePlayer && payload.bandType >= 1 && LeaderboardController.Instance is { } controller)
        {
            leagueRetrieved = true;
            controller.CurrentLeague = payload.bandType - 1;
        }
        foreach (var row in payload.scores ?? new List<ScoreInfo>())
        {
            if (row?.userId == null) continue;
            if (Scores.TryGetValue(row.userId, out var known))
            {
                known.Name = row.name ?? "";
                known.Position = row.position;
                known.PlayerId = row.userId;
                known.Score = row.score;
            }
            else
            {
                Scores[row.userId] = new LeaderboardParticipantData(row);
            }
            if (updatePlayer && row.userId == PlayerData.PlayerId)
            {
                var name = PlayerData.Name;
                PlayerData = new LeaderboardParticipantData(row) { Name = name };
                Scores[row.userId] = PlayerData;
            }
        }
        EventManager.Fire(new Leaderboard_ScoreUpdated(this));
        if (updatePlayer) ValidatePlayerScore(true);
        else TrySendQueuedScores(false);
    }

    /// <summary>Queues a gain of a won level (or an empty one that carries a new name) and starts sending.</summary>
    public void HandleScoreReceive(int points)
    {
        var controller = LeaderboardController.Instance;
        if (controller == null || !controller.HasActiveLeaderboard || !controller.IsCorrectLevel) return;
        var old = PlayerData.Score;
        PlayerData.Score += points;
        state.cached_scores.Add(new ScoreState(old, PlayerData.Score));
        controller.Owner.Save();
        lastReward += points;
        if (UpdatingScores) return;
        UpdatingScores = true;
        TrySendQueuedScores(true);
    }

    /// <summary>The likes of a won level become points.</summary>
    public void HandleLevelEnd(Level_Complete e) => HandleScoreReceive(LeaderboardController.CountScores());

    /// <summary>Drops the queued gains the server already counts, then sends the rest.</summary>
    public void ValidatePlayerScore(bool takeServerScores)
    {
        while (state.cached_scores.Count > 0 && PlayerData.Score >= state.cached_scores[0].send_score) state.cached_scores.RemoveAt(0);
        LeaderboardController.Instance?.Owner.Save();
        TrySendQueuedScores(takeServerScores);
    }

    /// <summary>Sends the first queued gain; the chain goes on until the queue is empty.</summary>
    public void TrySendQueuedScores(bool actualizeServerScores)
    {
        if (state.cached_scores.Count == 0)
        {
            UpdatingScores = false;
            return;
        }
        var entry = state.cached_scores[0];
        NetworkEngine.SubmitLeaderboardScoresRequest(entry.check_score, entry.send_score, Id, LeaderboardController.Instance?.PlayerData.Name ?? PlayerData.Name, reply =>
        {
            if (reply == null || !IsSettled(reply.code))
            {
                // Not taken (server busy, session lost, server error) or unreadable: the gain stays queued and
                // goes out again after the next refresh.
                Log.Warning("LeaderboardLocal: score " + entry + " of " + Id + " answered " + (reply?.code.ToString() ?? "nothing") + "; kept");
                UpdatingScores = false;
                if (reply == null) HandleRequestFail();
                return;
            }
            state.cached_scores.Remove(entry);
            LeaderboardController.Instance?.Owner.Save();
            if (state.cached_scores.Count > 0) TrySendQueuedScores(actualizeServerScores);
            else if (actualizeServerScores) UpdateScores(true);
            else
            {
                EventManager.Fire(new Leaderboard_LastScore_Confirmed(entry.send_score - entry.check_score));
                UpdatingScores = false;
            }
        }, () =>
        {
            UpdatingScores = false;
            HandleRequestFail();
        });
    }

    // Taken, refused for good (a malformed request) or for a board that is gone: sending again cannot help.
    private static bool IsSettled(ResultCode code) => code is ResultCode.Ok or ResultCode.InvalidRequest or ResultCode.LeaderBoardNotFound;

    /// <summary>Asks the server whether the board has ended; while it still runs, asks again 30 s later.</summary>
    public void TryFinishLeaderboard()
    {
        UpdatingScores = true;
        NetworkEngine.GetLeaderboardListRequest(false, reply =>
        {
            UpdatingScores = false;
            nextEndCheck = Engine.Time.UnscaledTime + ScoreUpdatePeriod;
            if (reply == null)
            {
                HandleRequestFail();
                return;
            }
            var board = reply.payload?.leaderboards?.FirstOrDefault(b => b != null && b.id == Id);
            if (board == null || board.sinceStartedMillis >= board.durationMillis) LeaderboardController.Instance?.FinishLeaderboard();
        }, () =>
        {
            UpdatingScores = false;
            nextEndCheck = Engine.Time.UnscaledTime + ScoreUpdatePeriod;
            HandleRequestFail();
        });
    }

    /// <summary>Counts won levels from now on.</summary>
    public void ActivateLeaderboard()
    {
        if (Active) return;
        EventManager.Subscribe<Level_Complete>(this, HandleLevelEnd);
        Active = true;
    }

    /// <summary>Stops counting won levels.</summary>
    public void DeactivateLeaderboard()
    {
        EventManager.Unsubscribe<Level_Complete>(HandleLevelEnd);
        Active = false;
    }

    /// <summary>Drops the won-level listener for good (the board is finalised).</summary>
    public void FinishLeaderboard() => DeactivateLeaderboard();

    /// <summary>After a transfer failure: won levels are not counted until a refresh answers, and the notice is asked for.</summary>
    public void HandleRequestFail()
    {
        DeactivateLeaderboard();
        Orvella.Game.MainMenuController.Instance?.LbNoInternet.Require(false);
    }

    /// <summary>The points gained since the last call, and 0 from now on.</summary>
    public int ConsumeCollectedReward()
    {
        var reward = lastReward;
        lastReward = 0;
        return reward;
    }

    /// <summary>Counts points gained for the menu button.</summary>
    internal void AddCollectedReward(int points) => lastReward += points;
}
