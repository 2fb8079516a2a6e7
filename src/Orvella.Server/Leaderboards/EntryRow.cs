namespace Orvella.Server.Leaderboards;

/// <summary>One participant of a board: the league it joined with (from 1), its score and its name.</summary>
public sealed record EntryRow(int BoardId, string UserId, string Name, int Score, int League, long Joined);
