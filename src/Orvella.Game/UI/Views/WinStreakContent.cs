namespace Orvella.Game;

/// <summary>The art of a win-streak event's windows, by resource path.</summary>
public class WinStreakContent
{
    public string windowBgSpriteBlur = "";
    public string windowBgSpriteBig = "";
    public string rewardSpriteSmall = "";
    public string[] rewardTemplates = Array.Empty<string>();
    public string chestWindowWinChest = "";
}
