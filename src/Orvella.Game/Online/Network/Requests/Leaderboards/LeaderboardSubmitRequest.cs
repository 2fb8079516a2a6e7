using System.Globalization;
using Orvella.Utils;

namespace Core.Network.Requests.Leaderboards;

/// <summary>"/bm/leaderboard/submit": one score change, checked with the envelope's time.</summary>
public sealed class LeaderboardSubmitRequest : Request<LeaderboardSubmitRequestPayload>
{
    public LeaderboardSubmitRequest(int previousScore, int newScore, int leaderboardId, string? playerName)
        : base("/bm/leaderboard/submit", new LeaderboardSubmitRequestPayload { platform = NetworkEngine.Platform })
    {
        payload.scores.Add(new LeaderboardScoreDiff { name = playerName, key = leaderboardId, value = newScore, check = GenerateMDCheck(time, previousScore, newScore) });
    }

    /// <summary>
    /// The MD5 of user id, time, token, previous and new score in decimal, joined with no separator; null while the
    /// user id or the token is empty. The time makes two sends of the same scores differ.
    /// </summary>
    public static string? GenerateMDCheck(long time, int previousScore, int newScore)
    {
        var user = NetworkEngine.UserId;
        var token = NetworkEngine.Token;
        if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(token)) return null;
        return MD5.Md5Sum(string.Concat(user, time.ToString(CultureInfo.InvariantCulture), token,
            previousScore.ToString(CultureInfo.InvariantCulture), newScore.ToString(CultureInfo.InvariantCulture)));
    }
}
