using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The final prize at the end of the track: its level and the event's prize picture.</summary>
public class RewardItem : Behaviour
{
    public Label? levelLabel;
    public Transform? rewardPosition;

    private readonly IWinStreakContentProvider contentProvider = new ResourcesContentProvider();

    /// <summary>Writes the level and puts the event's prize picture in place of the previous one.</summary>
    public void Set(int level, string eventType)
    {
        if (rewardPosition != null) WinStreakArt.ClearChildren(rewardPosition);
        LocalizedFormat.Show(levelLabel, () => WinStreakTexts.MilestoneLevel(level));
        if (rewardPosition != null && contentProvider.TryGetContent(eventType, out var content))
            WinStreakArt.Place(content!.rewardTemplateNoTrail, rewardPosition);
    }
}
