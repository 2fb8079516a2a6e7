namespace Orvella.UI;

/// <summary>The end of a win streak, leading to its reward chest once closed; a stand-in without the reward itself.</summary>
public class WinStreakEndWindow : HandOverWindow<ChestWindow>
{
}
