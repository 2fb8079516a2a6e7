namespace Orvella.Game;

/// <summary>How the bot buys upgrades in the journal.</summary>
public enum JournalUpgradesMode
{
    Casual = 0,
    Hardcore = 1,
}
