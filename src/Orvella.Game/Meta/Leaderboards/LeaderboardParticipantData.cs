using Core.Network.Requests.Leaderboards;

namespace Orvella.State.Leaderboards;

/// <summary>One participant of a leaderboard: the game-server user id, the score, the server's position and the name.</summary>
public sealed class LeaderboardParticipantData
{
    public string PlayerId;
    public int Score;
    public int Position;
    public string Name;

    public LeaderboardParticipantData(string playerId, int score, string name)
    {
        PlayerId = playerId ?? "";
        Score = score;
        Name = name ?? "";
    }

    /// <summary>A participant from one row of a server top list; missing texts become empty.</summary>
    public LeaderboardParticipantData(ScoreInfo row)
        : this(row?.userId ?? "", row?.score ?? 0, row?.name ?? "")
    {
        Position = row?.position ?? 0;
    }

    public override string ToString() => PlayerId + " " + Name + " " + Score;
}
