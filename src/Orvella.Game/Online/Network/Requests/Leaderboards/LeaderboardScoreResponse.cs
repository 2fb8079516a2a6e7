using Core.Network.Requests;

namespace Core.Network.Requests.Leaderboards;

/// <summary>The reply to "/bm/leaderboard/submit".</summary>
public sealed class LeaderboardScoreResponse : Response<LeaderboardSubmitResponsePayload>
{
}
