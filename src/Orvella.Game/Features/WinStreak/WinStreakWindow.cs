namespace Orvella.UI;

/// <summary>The win streak's milestones; a stand-in that only opens and closes until the win streak arrives.</summary>
public class WinStreakWindow : WindowController
{
}
