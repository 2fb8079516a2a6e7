namespace Orvella.Game;

/// <summary>What the bot's menu handlers are asked to do next.</summary>
[Flags]
public enum MenuAction
{
    None = 0,
    OpenJournal = 1,
    DoUpgradeAtAnyCost = 2,
    UseSuperStaffBooster = 4,
    WatchJournalAds = 8,
}
