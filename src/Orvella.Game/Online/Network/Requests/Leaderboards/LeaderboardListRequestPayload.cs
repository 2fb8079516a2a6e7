/*
 * Serializes unset texts as null and an unset full as false.
 */
namespace Core.Network.Requests.Leaderboards;

/// <summary>The body of "/bm/leaderboard/list".</summary>
public sealed class LeaderboardListRequestPayload
{
    public string? platform;
    public string? locale;
    public bool full;
}
