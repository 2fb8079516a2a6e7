using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Level.Salons;
using Orvella.State;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot, started as `--bot` starts it, plays the shipped first level headless at its raised speed, through emulated taps only.</summary>
public sealed class BotPlaysFirstLevelTests : SalonLevelTestBase
{
    public BotPlaysFirstLevelTests() : base(40)
    {
    }

    [Fact]
    public void TheBotWinsTheFirstLevelAndTheSaveThenHoldsTheSecond()
    {
        using var bot = InstalledBot.Install(BotStarter.Defaults);
        Boot();
        // The bot accepts the agreement of the first start itself.
        Host.WaitUntil("the first level to start", () => LevelController.Instance?.IsPlaying == true, 30);
        var played = ProgressController.Instance!.LevelId;
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        Assert.NotNull(AutoBot.Instance);
        // The salon's hints take part while the level runs.
        Host.WaitUntil("the salon's hints", () => AutoBot.Instance.LevelHandler.HintsRoot != null, 1);
        Assert.NotEmpty(Orvella.Bot.GamePlay.ManualInstructions.BotHint.EnabledHints);

        Host.WaitUntil("the level to end", () => ends.Count > 0, 120);
        Assert.Equal((played, true), (ends[0].Level, ends[0].Win));
        Assert.Null(AutoBot.Instance.LevelHandler.HintsRoot);
        Assert.Equal((1, 0), (AutoBot.Instance!.SharedParams.WinCount, AutoBot.Instance.SharedParams.LoseCount));
        Host.Step();
        Assert.Equal(new LevelId(played.Region, played.Location, played.Level + 1), ProgressController.Instance!.LevelId);

        // The journal is on by default: the bot's end saves what it gathered, the won level among it.
        var journal = AutoBot.Instance.SharedParams.Journal;
        Assert.True(AutoBot.Instance.SharedParams.JournalEnabled);
        EngineObject.Destroy(AutoBot.Instance.GameObject);
        Host.Step();
        journal.WaitForSaves();
        var rows = File.ReadAllLines(Path.Combine(Application.PersistentDataPath, CsvEventsSaver.FileName));
        Assert.Contains(rows, r => r.StartsWith("AutoBotEnabled;", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith("LevelWin;", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith("BotFinishWork;", StringComparison.Ordinal));
    }
}
