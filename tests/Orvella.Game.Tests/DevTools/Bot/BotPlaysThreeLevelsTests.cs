using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Level.Salons;
using Orvella.State;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot, left alone from the main menu, presses through the windows between levels and buys an upgrade.</summary>
public sealed class BotPlaysThreeLevelsTests : SalonLevelTestBase
{
    public BotPlaysThreeLevelsTests() : base(41)
    {
    }

    [Fact]
    public void FromTheMainMenuTheBotPlaysThreeLevelsThenBuysAnUpgradeAndPlaysOn()
    {
        using var log = new LogCapture();
        using var bot = InstalledBot.Install(BotStarter.Defaults);
        Boot();
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        Host.WaitUntil("the first level to end", () => ends.Count >= 1, 200);
        // The journal opens later; until then a request for an upgrade is dropped, not waited on.
        var shared = AutoBot.Instance!.SharedParams;
        shared.RequestUpgradeAtAnyCost();
        Host.WaitUntil("the bot to play three levels", () => ends.Count >= 3, 600,
            saw: () => ends.Count + " levels played\n" + string.Join("\n", log.Warnings.Distinct().Take(20)));
        Assert.Equal(3, shared.WinCount + shared.LoseCount);
        // With the journal open, the bot asked for an upgrade whatever it costs opens the journal and buys one.
        Host.WaitUntil("the journal to open", () => !Orvella.UI.JournalSummoner.IsLocked, 60);
        shared.RequestUpgradeAtAnyCost();
        Host.WaitUntil("the bot to buy and play on", () => ends.Count >= 4 || LevelController.Instance?.IsPlaying == true && (shared.RequiredMenuAction & MenuAction.DoUpgradeAtAnyCost) == 0, 300,
            saw: () => "flags " + shared.RequiredMenuAction + "\n" + string.Join("\n", log.Warnings.Distinct().Take(20)));

        var journal = shared.Journal;
        EngineObject.Destroy(AutoBot.Instance.GameObject);
        Host.Step();
        journal.WaitForSaves();
        var rows = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, CsvEventsSaver.FileName));
        Assert.Contains(rows, r => r.StartsWith("UpgradeJournalItem;", StringComparison.Ordinal));
        Assert.True(rows.Count(r => r.StartsWith("LevelWin;", StringComparison.Ordinal) || r.StartsWith("LevelLose;", StringComparison.Ordinal)) >= 3,
            string.Join("\n", rows.Select(r => r.Split(';')[0])));
    }
}
