namespace Orvella.Game;

/// <summary>The art of a win-streak event's windows, by resource path.</summary>
public class WinStreakContent
{
    public string windowBgSpriteBlur = "";
    public string windowBgSpriteBig = "";
    public string rewardSpriteSmall = "";
    public string[] rewardTemplates = Array.Empty<string>();

    /// <summary>The prize picture with its light trail (the end window after a won streak).</summary>
    public string rewardTemplateTrail = "";

    /// <summary>The prize picture with an outline (the start window).</summary>
    public string rewardTemplateOutlined = "";

    /// <summary>The bare prize picture (the end of the track).</summary>
    public string rewardTemplateNoTrail = "";

    /// <summary>The chest template the chest window opens after a won streak.</summary>
    public string chestWindowWinChest = "";
}
