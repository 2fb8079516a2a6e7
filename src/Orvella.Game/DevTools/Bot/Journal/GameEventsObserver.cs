/*
 * Turns game events into journal entries: a level end gives one row with the level's figures, and
 * each coin or crystal change gives a small row of its own. Entries come from the bot's
 * EventCreator, get their custom columns here and leave through Send. The level-end path counts
 * the result first, fills the row from whichever controllers exist, then compares the loss streak
 * with two thresholds to decide which requests to make. Balance changes go straight to one shared
 * row builder and touch neither the streak nor the upgrade memory.
 */
using System.Globalization;
using System.Text;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Writes the journal's level and balance rows and, after a level, arms the bot's booster and forced-upgrade
/// requests. Subscribes when made (the bot makes it before its own level-end listener, so the result is counted
/// first) and unsubscribes in <see cref="HandleDestroy"/>. Remembers the upgrade tiers seen at the last level end and
/// marks a changed one with "!".
/// </summary>
public sealed class GameEventsObserver
{
    /// <summary>A won level's name cell.</summary>
    public static readonly Color WinColor = new(0.6f, 1f, 0.6f, 1f);

    /// <summary>A lost level's name cell, and a balance going down.</summary>
    public static readonly Color LoseColor = new(1f, 0.49f, 0.57f, 1f);

    /// <summary>A balance change's name cell.</summary>
    public static readonly Color BalanceColor = new(1f, 0.96f, 0.6f, 1f);

    private readonly IBotJournalParams sharedParams;
    /// <summary>
    /// Tier by upgrade name as of the last level end that had a ProgressController; it starts
    /// empty, so the first listing marks nothing.
    /// </summary>
    private readonly Dictionary<string, int> lastUpgrades = new(StringComparer.Ordinal);

    public GameEventsObserver(IBotJournalParams sharedParams)
    {
        this.sharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "GameEventsObserver: the bot's parameters are needed");
        // Each subscription here needs its matching Unsubscribe in HandleDestroy, with the same
        // event type and method.
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
        EventManager.Subscribe<Coins_CountChange>(this, OnCoinsChange);
        EventManager.Subscribe<Cryst_CountChange>(this, OnCrystChange);
    }

    /// <summary>Stops listening; called when the bot is destroyed.</summary>
    public void HandleDestroy()
    {
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        EventManager.Unsubscribe<Coins_CountChange>(OnCoinsChange);
        EventManager.Unsubscribe<Cryst_CountChange>(OnCrystChange);
    }

    private void OnLevelEnd(Level_End e)
    {
        // Counting must come first: the try number and both threshold checks below read LoseStreak
        // after this result.
        if (e.Win) sharedParams.AddWin();
        else sharedParams.AddLose();
        // Create reads the time and balances now, so the row keeps the values from before the
        // requests below, although it is sent last.
        var entry = sharedParams.EventCreator.Create(e.Win ? "LevelWin" : "LevelLose", new FormattingData(e.Win ? WinColor : LoseColor));
        entry.SetParameter(CustomParameter.Details, "TryNum: " + Text(sharedParams.LoseStreak + 1));
        // A missing source leaves its columns unset, which the CSV shows as "---"; the row is
        // still sent.
        if (ObjectivesController.ScoreObjective is { } score)
        {
            entry.SetParameter(CustomParameter.CoinsEarned, score.GoldScore)
                .SetParameter(CustomParameter.LikesEarned, score.LikesScore)
                .SetParameter(CustomParameter.SmilesEarned, score.SmileScore)
                .SetParameter(CustomParameter.CorrectCheckIn, score.MatchKeysScore);
        }
        if (LevelStats.Instance is { } stats)
        {
            entry.SetParameter(CustomParameter.GreenOrders, stats.GetBubblesOnLevel(Order.Speed.FAST))
                .SetParameter(CustomParameter.OrangeOrders, stats.GetBubblesOnLevel(Order.Speed.MEDIUM))
                .SetParameter(CustomParameter.RedOrders, stats.GetBubblesOnLevel(Order.Speed.SLOW))
                .SetParameter(CustomParameter.LeavedGuests, stats.guestsMovedOut);
        }
        if (ObjectivesController.TimeObjective is { } time) entry.SetParameter(CustomParameter.TimeLeft, time.MaxTime - time.Time);
        if (!e.Win) entry.SetParameter(CustomParameter.LoseReason, "");
        if (ProgressController.Instance is { } progress) entry.SetParameter(CustomParameter.JournalUpgrades, UpgradeLines(progress.Upgrades));

        var streak = sharedParams.LoseStreak;
        if (streak >= sharedParams.LossesForBooster)
        {
            sharedParams.RequestSuperStaffBooster();
            sharedParams.EventCreator.Create("UseSuperStaffCommand").SetParameter(CustomParameter.Details, "Lose streak " + Text(streak)).Send();
        }
        // Independent of the booster check, so one streak can trigger both: with thresholds 3 and
        // 5, a streak of 5 makes both requests. Session emulation holds back only this one.
        if (streak >= sharedParams.LossesForForcedUpgrade && !sharedParams.SessionEmulationEnabled)
        {
            sharedParams.RequestUpgradeAtAnyCost();
            sharedParams.EventCreator.Create("DoUpgradeAtAnyCost command")
                .SetParameter(CustomParameter.Details, "Lose streak " + Text(streak) + " > " + Text(sharedParams.LossesForForcedUpgrade)).Send();
        }
        entry.Send();
    }

    private string UpgradeLines(UpgradesController upgrades)
    {
        var text = new StringBuilder();
        foreach (var upgrade in upgrades.GetAllUpgrades())
        {
            // Compare before the new tier is stored below, or no change would ever show. A tier
            // going from 2 to 3 gives "!name:3" once, then "name:3" while it stays there.
            if (lastUpgrades.TryGetValue(upgrade.Name, out var seen) && seen != upgrade.Tier) text.Append('!');
            text.Append(upgrade.Name).Append(':').Append(Text(upgrade.Tier)).Append('\n');
            lastUpgrades[upgrade.Name] = upgrade.Tier;
        }
        return text.ToString();
    }

    private void OnCoinsChange(Coins_CountChange e) => BalanceRow("Gold", e.Diff);

    private void OnCrystChange(Cryst_CountChange e) => BalanceRow("Crystals", e.Diff);

    /// <summary>
    /// A diff of 50 from coins gives "GoldCountChange" with " Diff: 50"; zero takes the losing
    /// colour, as only a positive diff counts as a gain.
    /// </summary>
    private void BalanceRow(string currency, int diff) =>
        sharedParams.EventCreator.Create(currency + "CountChange", new FormattingData(BalanceColor))
            .SetParameter(CustomParameter.Details, " Diff: " + Text(diff), new FormattingData(diff > 0 ? WinColor : LoseColor))
            .Send();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
