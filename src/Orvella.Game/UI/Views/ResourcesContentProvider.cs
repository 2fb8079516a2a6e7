using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Win-streak content from the app's resources. The event type comes from a downloaded save, so it must name one
/// asset in the win-streak folder: only letters, digits, "_" and "-" are accepted, and anything else (a "../" from
/// a tampered save) answers not found.
/// </summary>
public class ResourcesContentProvider : IWinStreakContentProvider
{
    /// <summary>The folder of the win-streak content assets.</summary>
    public const string Root = "UserInterface/Configs/WinStreak/";

    /// <summary>The content of the event type, or null when the type is not a plain asset name or has no asset.</summary>
    public WinStreakContent? TryGetContent(string eventType)
    {
        if (!IsPlainName(eventType))
        {
            Log.Warning("ResourcesContentProvider: refused the event type '{0}'", eventType);
            return null;
        }
        return Resources.Load<WinStreakContentAsset>(Root + eventType)?.content;
    }

    /// <summary>Whether the event type has content, and the content.</summary>
    public bool TryGetContent(string eventType, out WinStreakContent? content)
    {
        content = TryGetContent(eventType);
        return content != null;
    }

    private static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
