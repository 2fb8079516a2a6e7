namespace Orvella.Game;

/// <summary>Closes a finished win streak and leads to its reward chest.</summary>
public sealed class WinStreakEndActivityGenerator : NoActivityGenerator
{
}
