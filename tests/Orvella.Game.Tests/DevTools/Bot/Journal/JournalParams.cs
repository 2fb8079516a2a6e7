namespace Orvella.Game.Tests.DevTools.Bot.Journal;

/// <summary>The bot's side of the journal, counting as the bot's record does and remembering what was asked.</summary>
internal sealed class JournalParams : IBotJournalParams
{
    public JournalParams(BotEventHandler handler) => EventCreator = new EventCreator(handler);

    public EventCreator EventCreator { get; }

    public int LoseStreak { get; set; }

    public int LossesForBooster { get; set; }

    public int LossesForForcedUpgrade { get; set; } = 2;

    public bool SessionEmulationEnabled { get; set; }

    public int BoosterRequests { get; private set; }

    public int UpgradeRequests { get; private set; }

    public void AddWin() => LoseStreak = 0;

    public void AddLose() => LoseStreak++;

    public void RequestSuperStaffBooster() => BoosterRequests++;

    public void RequestUpgradeAtAnyCost() => UpgradeRequests++;
}
