using Orvella.State;

namespace Orvella.State.Leaderboards;

/// <summary>State controller of the save element "leaderboards"; its record and phases arrive with its feature.</summary>
public sealed class LeaderboardController : StateController<LeaderboardController>
{
    public LeaderboardController(GameState owner) : base(owner)
    {
    }
}
