namespace Orvella.Game;

/// <summary>The settings asset that holds one win-streak event's content.</summary>
public class WinStreakContentAsset : SettingsAsset
{
    /// <summary>The content, or null.</summary>
    public WinStreakContent? content;
}
