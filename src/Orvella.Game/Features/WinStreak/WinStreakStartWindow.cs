namespace Orvella.UI;

/// <summary>Invites the player to a win streak and, once closed, opens the streak's window; a stand-in without the start itself.</summary>
public class WinStreakStartWindow : HandOverWindow<WinStreakWindow>
{
}
