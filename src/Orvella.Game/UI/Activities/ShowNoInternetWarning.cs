namespace Orvella.Game;

/// <summary>Warns that the leaderboard needs a connection; required by the leaderboard.</summary>
public sealed class ShowNoInternetWarning : QuietActivityGenerator
{
}
