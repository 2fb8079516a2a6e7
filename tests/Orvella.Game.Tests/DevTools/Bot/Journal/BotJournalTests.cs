/*
 * Covers the bot's journal from event to CSV file. GameEventsObserver turns fired level and
 * balance events into rows, BotEventHandler pools them until a batch is full or the journal is
 * disposed, and a saver writes the batch. Tests of the file use the CSV saver, while tests of
 * order and content use a RecordingSaver. WaitForSaves must come before the outcome is read, since
 * a save may still be running when Handle returns.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.DevTools.Bot.Journal;

/// <summary>The journal's rows, its pool of twenty and its CSV file, with the observer fed the events the game fires.</summary>
public sealed class BotJournalTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly BotEventHandler handler;
    private readonly JournalParams bot;

    public BotJournalTests()
    {
        handler = new BotEventHandler(20);
        bot = new JournalParams(handler);
    }

    private string CsvPath => Path.Combine(Application.PersistentDataPath, CsvEventsSaver.FileName);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private string[][] Rows() => File.ReadAllLines(CsvPath).Select(l => l.Split(';')).ToArray();

    /// <summary>
    /// Five common fields, c0 to c4, fill the columns from Time to Level. With the name before them
    /// and twelve custom columns after, a row has 1 + 5 + 12 = 18 fields.
    /// </summary>
    private static BotEvent Event(string name) => new(null, name, null, Enumerable.Range(0, 5).Select(i => new FieldData("c" + i)).ToList());

    [Fact]
    public void TheCsvFileHasTheHeaderAndEighteenFieldsARowWithSeparatorsAndBreaksReplaced()
    {
        var saver = new CsvEventsSaver(Application.PersistentDataPath);
        var events = new[]
        {
            Event("plain"),
            Event("a;b").SetParameter(CustomParameter.Details, "x;y\nz\r\nw").SetParameter(CustomParameter.TimeLeft, 1.5f),
            Event("twice").SetParameter(CustomParameter.CoinsEarned, 1).SetParameter(CustomParameter.CoinsEarned, 2),
        };

        Assert.True(saver.Save(events));

        var rows = Rows();
        Assert.Equal("Event name;Time;CoinsBalance;CrystalBalance;Location;Level;Details;CoinsEarned;LikesEarned;SmilesEarned;"
            + "CorrectCheckIn;GreenOrders;OrangeOrders;RedOrders;LeavedGuests;TimeLeft;LoseReason;JournalUpgrades", string.Join(";", rows[0]));
        Assert.All(rows, r => Assert.Equal(18, r.Length));
        // Custom parameters that were not set are written as dashes, so the row keeps its full
        // width and later columns do not shift.
        Assert.Equal(new[] { "plain", "c0", "c1", "c2", "c3", "c4" }.Concat(Enumerable.Repeat("---", 12)), rows[1]);
        Assert.Equal("a | b", rows[2][0]);
        // A semicolon or line break inside a value would split the row, so each becomes a bar; the
        // pair \r\n counts as one break, giving three bars and not four.
        Assert.Equal("x | y | z | w", rows[2][6]);
        Assert.Equal("1.5", rows[2][15]);
        // Setting a parameter twice keeps the later value.
        Assert.Equal("2", rows[3][7]);
        Assert.Contains("Bot events saved at " + saver.FilePath, log.Infos);
        // An empty batch succeeds and adds nothing: the file still has the header and three rows.
        Assert.True(saver.Save(Array.Empty<BotEvent>()));
        Assert.Equal(4, Rows().Length);
    }

    [Theory]
    [InlineData("Event name;Time;Old header\nrow;1;2\n", 2)]
    [InlineData("", 2)]
    public void AFileWhoseHeaderHasAnotherFieldCountIsWrittenAnew(string old, int expectedRows)
    {
        // The old header has three fields against the eighteen now written, and an empty file has
        // none. Both are replaced, old rows included, which leaves the new header and one event.
        File.WriteAllText(CsvPath, old);

        Assert.True(new CsvEventsSaver(Application.PersistentDataPath).Save(new[] { Event("e") }));

        var rows = Rows();
        Assert.Equal(expectedRows, rows.Length);
        Assert.Equal("Event name", rows[0][0]);
        Assert.Equal("e", rows[1][0]);
    }

    [Fact]
    public void NineteenEventsAreSavedWhenTheJournalIsClosedAndTheTwentiethFillsAPool()
    {
        handler.Start();
        Assert.False(handler.IsStopped);
        // Nineteen is one short of the pool, so no save starts and no file exists until Dispose
        // hands over the remainder. The file then has 19 rows and the header, 20 lines in all.
        for (var i = 1; i <= 19; i++) bot.EventCreator.Create("e" + i).Send();
        handler.WaitForSaves();
        Assert.False(File.Exists(CsvPath));

        handler.Dispose();
        handler.WaitForSaves();

        var rows = Rows();
        Assert.Equal(20, rows.Length);
        Assert.Equal(Enumerable.Range(1, 19).Select(i => "e" + i), rows.Skip(1).Select(r => r[0]));
        Assert.Equal(new[] { "0", "0", "0", "0" }, rows[1][2..6]);
    }

    [Fact]
    public void ANeverStartedJournalDropsEveryFullPoolAndWritesNothing()
    {
        Assert.True(handler.IsStopped);
        // Each full pool of 20 is dropped while the journal is stopped: 45 events lose 40 and
        // leave 5 pending. Dispose drops these too, as no saver was ever made.
        for (var i = 0; i < 45; i++) bot.EventCreator.Create("e").Send();
        Assert.Equal(5, handler.PendingCount);

        handler.Dispose();
        handler.WaitForSaves();

        Assert.False(File.Exists(CsvPath));
        Assert.Null(handler.Saver);
    }

    [Fact]
    public void AFailedBatchIsLoggedAndGoesAgainAheadOfTheNewerEvents()
    {
        var saver = new RecordingSaver { FailuresLeft = 1 };
        var pool = saver.Journal(2);
        // Journal has already installed a saver, and a second one is refused, so the batches below
        // go to the first.
        Assert.False(pool.Install(new RecordingSaver()));

        foreach (var name in new[] { "a", "b" }) pool.Handle(Event(name));
        pool.WaitForSaves();
        Assert.Single(log.Errors);
        Assert.Equal(2, pool.PendingCount);
        // The failed a and b went back to the front of the queue, so c makes three pending, over
        // the pool of 2, and all three go as one batch. Then d arrives and waits alone.
        foreach (var name in new[] { "c", "d" }) pool.Handle(Event(name));
        pool.WaitForSaves();

        Assert.Equal(new[] { "a", "b", "c" }, Assert.Single(saver.Batches));
        Assert.Equal(1, pool.PendingCount);
        pool.Stop();
        Assert.True(pool.IsStopped);
    }

    private static void End(bool win) => EventManager.Fire(new Level_End(default, win, false));

    [Fact]
    public void ALevelEndCountsTheResultAndSendsTheCommandRowsBeforeTheLevelRow()
    {
        var saver = new RecordingSaver();
        var pool = saver.Journal(1);
        // A pool of 1 saves each event as its own batch, so the batches show the exact order of
        // sending. With these limits the booster is asked for at streaks 1, 2 and 3, and the
        // upgrade at streak 3 alone.
        var journal = new JournalParams(pool) { LossesForBooster = 1, LossesForForcedUpgrade = 3 };
        var observer = new GameEventsObserver(journal);

        End(false);
        End(false);
        End(false);
        End(true);
        journal.SessionEmulationEnabled = true;
        journal.LossesForForcedUpgrade = 0;
        End(true);
        // Once destroyed, the observer no longer hears level ends, so the win fired next adds no
        // row.
        observer.HandleDestroy();
        End(true);
        pool.WaitForSaves();

        Assert.Equal(new[] { "UseSuperStaffCommand", "LevelLose", "UseSuperStaffCommand", "LevelLose",
            "UseSuperStaffCommand", "DoUpgradeAtAnyCost command", "LevelLose", "LevelWin", "LevelWin" }, saver.Batches.Select(b => b[0]));
        Assert.Equal((3, 1), (journal.BoosterRequests, journal.UpgradeRequests));
        // Index 5 is the upgrade command of the third loss. Its text shows the streak before the
        // limit, and equal numbers are enough to trigger it.
        Assert.Equal("Lose streak 3 > 3", saver.Events[5].CustomValues()[0]!.Value);
    }

    [Fact]
    public void ALevelRowTellsTheTryAndABalanceRowItsDifferenceInColour()
    {
        var saver = new RecordingSaver();
        var pool = saver.Journal(1);
        var journal = new JournalParams(pool) { LossesForBooster = 5, LoseStreak = 3 };
        var observer = new GameEventsObserver(journal);

        End(true);
        End(false);
        EventManager.Fire(new Coins_CountChange(10, 0, 0));
        EventManager.Fire(new Cryst_CountChange(12, 2));
        observer.HandleDestroy();
        pool.WaitForSaves();

        var seen = saver.Events;
        Assert.Equal(new[] { "LevelWin", "LevelLose", "GoldCountChange", "CrystalsCountChange" }, seen.Select(e => e.Name));
        // The try matches the streak after the result is counted, plus one: the win resets 3 to 0
        // and gives 1, the loss raises it to 1 and gives 2.
        Assert.Equal(new[] { "TryNum: 1", "TryNum: 2" }, seen.Take(2).Select(e => e.CustomValues()[0]!.Value));
        Assert.Null(seen[0].CustomValues()[(int)CustomParameter.LoseReason]);
        Assert.Equal("", seen[1].CustomValues()[(int)CustomParameter.LoseReason]!.Value);
        Assert.Equal((GameEventsObserver.WinColor, true), (seen[0].NameFieldData.FormattingData!.BackgroundColor, seen[0].NameFieldData.FormattingData!.BoldText));
        Assert.Equal(GameEventsObserver.BalanceColor, seen[2].NameFieldData.FormattingData!.BackgroundColor);
        // A difference of zero takes the losing colour; the crystals' gain of 2 takes the winning
        // one.
        Assert.Equal((" Diff: 0", GameEventsObserver.LoseColor), (seen[2].CustomValues()[0]!.Value, seen[2].CustomValues()[0]!.FormattingData!.BackgroundColor));
        Assert.Equal((" Diff: 2", GameEventsObserver.WinColor), (seen[3].CustomValues()[0]!.Value, seen[3].CustomValues()[0]!.FormattingData!.BackgroundColor));
        var plain = Event("x").NameFieldData.FormattingData!;
        Assert.Equal((Color.White, true), (plain.BackgroundColor, plain.BoldText));
    }
}
