namespace Orvella.Game;

/// <summary>Gives the art of a win-streak event by its type.</summary>
public interface IWinStreakContentProvider
{
    /// <summary>The content of the event type, or null.</summary>
    WinStreakContent? TryGetContent(string eventType);

    /// <summary>Whether the event type has content, and the content.</summary>
    bool TryGetContent(string eventType, out WinStreakContent? content);
}
