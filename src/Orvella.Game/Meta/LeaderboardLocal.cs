using Orvella.Utils;
using Core.Network.Requests.Leaderboards;

namespace Orvella.State.Leaderboards;

/// <summary>
/// The client-side copy of one running leaderboard the player joined: the participants by user id, the end time
/// and the points gained since the menu button last showed them.
/// </summary>
public class LeaderboardLocal
{
    private int lastReward;

    /// <summary>The leaderboard id.</summary>
    public int Id { get; private set; }

    /// <summary>Every participant seen in the top lists, plus the player's own record, by user id.</summary>
    public Dictionary<string, LeaderboardParticipantData> Scores { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>UTC end, fixed at start from the listed board's timing.</summary>
    public DateTime EndTime { get; private set; }

    /// <summary>The player's own participant record.</summary>
    public LeaderboardParticipantData PlayerData { get; private set; } = new("player", 0, "player");

    /// <summary>The time until the end, negative once over.</summary>
    public TimeSpan TimeLeft => EndTime - TimeUtils.DeviceUtcNow;

    /// <summary>Takes the board's id and end and starts with the player's own record.</summary>
    public void Init(LeaderboardBasicInfo info, LeaderboardParticipantData player)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(player);
        Id = info.id;
        PlayerData = player;
        Scores = new Dictionary<string, LeaderboardParticipantData>(StringComparer.Ordinal) { [player.PlayerId] = player };
        EndTime = TimeUtils.DeviceUtcNow + info.UntilEnd;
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
