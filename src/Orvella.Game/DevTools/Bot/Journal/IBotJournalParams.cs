namespace Orvella.Game;

/// <summary>
/// What the journal's observer reads and asks of the bot's shared parameters: the bot's record implements it, so the
/// journal needs nothing else of the bot.
/// </summary>
public interface IBotJournalParams
{
    /// <summary>The factory of this bot's journal entries.</summary>
    EventCreator EventCreator { get; }

    /// <summary>Losses in a row so far.</summary>
    int LoseStreak { get; }

    /// <summary>Losses in a row from which the bot arms the staff booster.</summary>
    int LossesForBooster { get; }

    /// <summary>Losses in a row from which the bot buys an upgrade at any cost.</summary>
    int LossesForForcedUpgrade { get; }

    /// <summary>The bot emulates a player's sessions (no forced upgrades then).</summary>
    bool SessionEmulationEnabled { get; }

    /// <summary>Counts a won level.</summary>
    void AddWin();

    /// <summary>Counts a lost level.</summary>
    void AddLose();

    /// <summary>Asks the menu handlers to use the staff booster in the next level.</summary>
    void RequestSuperStaffBooster();

    /// <summary>Asks the menu handlers to buy an upgrade whatever it costs.</summary>
    void RequestUpgradeAtAnyCost();
}
