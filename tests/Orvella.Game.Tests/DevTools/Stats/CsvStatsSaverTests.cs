/*
 * Checks the semicolon-separated table that CsvStatsSaver builds from level records, and
 * StatsOutput.WriteLocal, which puts that table in a file and on the clipboard. Columns depend on
 * the data: eight are fixed, and boosters and upgrades found in any record add more. Csv() gives
 * the raw text, while Table() and Cell() let tests find values by column name, so they need not
 * know every position.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.State;
using Orvella.Stats;
using static Orvella.Game.Tests.DevTools.Stats.StatsFixture;

namespace Orvella.Game.Tests.DevTools.Stats;

public sealed class CsvStatsSaverTests
{
    private static string Csv(IEnumerable<CompressedLevelStat> records)
    {
        var writer = new StringWriter(CultureInfo.InvariantCulture);
        // The saver is disposed before the text is read, so anything it writes or flushes at the
        // end is included; a StringWriter still returns its text after disposal.
        using (var saver = new CsvStatsSaver(writer)) saver.Save(records);
        return writer.ToString();
    }

    /// <summary>
    /// Plain splitting is enough because no cell in these tests contains a semicolon or a line
    /// break.
    /// </summary>
    private static string[][] Table(string csv) => csv.Split('\n').Select(l => l.Split(';')).ToArray();

    /// <summary>
    /// Looks the column up in the header row. An unknown name gives index -1 and so an exception,
    /// not a wrong cell.
    /// </summary>
    private static string Cell(string[][] table, int row, string column) => table[row][Array.IndexOf(table[0], column)];

    [Fact]
    public void AnEmptyListWritesTheEightCellHeaderWithoutALineBreak()
    {
        Assert.Equal("level;attempts;result;time;start_coins;start_crystals;finish_coins;finish_crystals", Csv(Array.Empty<CompressedLevelStat>()));
    }

    [Fact]
    public void ABoosterMetOnlyInTheLastFinishGetsItsFourColumnsWithZeroElsewhere()
    {
        // The booster is active but not in stock, so its two finish columns must differ: 0 owned
        // and 2 active.
        var late = new PlayerStateStat { Coins = 7, Crystals = 1, ActiveBoosters = { [BoosterName.PowerUpCraft] = 2 } };
        var csv = Csv(new[]
        {
            Record(A, Snapshot(1), Snapshot(2), TimeSpan.FromSeconds(75), count: 3),
            Record(B, Snapshot(2), late),
        });

        var table = Table(csv);
        // Header plus two records; a trailing line break would add a fourth, empty row.
        Assert.Equal(3, table.Length);
        Assert.Equal(new[] { "start_booster_powerupcraft", "start_booster_active_powerupcraft", "finish_booster_powerupcraft", "finish_booster_active_powerupcraft" },
            table[0].Where(c => c.Contains("powerupcraft", StringComparison.Ordinal)));
        // The booster's start columns follow the start coins and crystals, and its finish columns
        // close the row. This record never met the booster, yet it fills all four with 0 and so
        // stays aligned with the header.
        Assert.Equal(new[] { "0-0-1", "3", "Win", "00:01:15", "1", "0", "0", "0", "2", "0", "0", "0" }, table[1]);
        Assert.Equal(new[] { "0-0-2", "1", "Win", "00:00:00", "2", "0", "0", "0", "7", "1", "0", "2" }, table[2]);
        Assert.False(csv.EndsWith('\n'));
    }

    [Fact]
    public void EachSalonsUpgradesGetColumnsAndASnapshotWithoutOneShowsMinusOne()
    {
        var lotus = new PlayerStateStat { Buildings = { ["TeaBar"] = new(2, 1, TimeSpan.Zero) } };
        var coral = new PlayerStateStat { Buildings = { ["Sauna"] = new(0, 0, TimeSpan.Zero) } };

        var table = Table(Csv(new[] { Record(A, lotus, coral) }));

        // The upgrade has the numbers 2 and 1, and the column shows the second. -1 marks an
        // upgrade that a snapshot does not have, which keeps it distinct from the real 0 of the
        // sauna.
        Assert.Equal(("1", "-1"), (Cell(table, 1, "start_building_teabar"), Cell(table, 1, "start_building_sauna")));
        Assert.Equal(("-1", "0"), (Cell(table, 1, "finish_building_teabar"), Cell(table, 1, "finish_building_sauna")));
    }

    /// <summary>
    /// Days appear only when there are any, so 26 hours become "1.02:00:00", and a fraction is
    /// written with seven digits, so 59.5 seconds end in ".5000000".
    /// </summary>
    [Theory]
    [InlineData(26 * 3600.0, "1.02:00:00")]
    [InlineData(59.5, "00:00:59.5000000")]
    [InlineData(3 * 3600 + 4 * 60 + 5, "03:04:05")]
    public void TimesUseTheConstantFormWithDays(double seconds, string text)
    {
        var table = Table(Csv(new[] { Record(A, Snapshot(0), Snapshot(0), TimeSpan.FromSeconds(seconds)) }));

        Assert.Equal(text, Cell(table, 1, "time"));
    }

    [Fact]
    public void TheSaverOwnsItsWriterAndDisposesItOnce()
    {
        var writer = new StringWriter(CultureInfo.InvariantCulture);
        var saver = new CsvStatsSaver(writer);
        saver.Dispose();
        saver.Dispose();

        // Disposing the saver has closed the writer passed in, so a caller must not write to it
        // afterwards. The second Dispose above has to be harmless.
        Assert.Throws<ObjectDisposedException>(() => writer.Write('x'));
        Assert.Throws<ObjectDisposedException>(() => saver.Save(Array.Empty<CompressedLevelStat>()));
    }

    [Fact]
    public void TheRunsFileLandsInStatsAndTheClipboardHoldsTheSameText()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var records = new[] { Record(A, Snapshot(1), Snapshot(2)), Record(B, Snapshot(2), Snapshot(3)) };
        // The title becomes a file name, so the time is written with dots: 9:05:07 turns into
        // "09.05.07".
        var title = StatsOutput.RunTitle(new DateTime(2026, 3, 1, 9, 5, 7), 2, A, B);

        Assert.True(StatsOutput.WriteLocal(records, title));

        Assert.Equal("2026-03-01 09.05.07 - 2 - 0-0-1 to 0-0-2", title);
        var path = Path.Combine(Application.PersistentDataPath, "Stats", title + ".csv");
        var bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of a UTF-8 byte order mark; the file must start directly with the
        // header text.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(Csv(records), File.ReadAllText(path));
        Assert.Equal(Csv(records), File.ReadAllText(Path.Combine(Application.PersistentDataPath, FileClipboard.FileName)));
        Assert.Equal(new[] { "Save bot log into " + path, "Stats written to " + path, "Stats copied to clipboard" }, log.Infos);
    }

    [Fact]
    public void AnUnwritableStatsFolderIsLoggedAndTheClipboardIsLeftAlone()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // A plain file with the folder's name prevents the folder from being created, which forces
        // the write to fail.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "Stats"), "a file where the folder should be");

        Assert.False(StatsOutput.WriteLocal(new[] { Record(A, Snapshot(1), Snapshot(2)) }, "run"));

        Assert.Contains(log.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        // The clipboard is filled only after the file has been written, so a failed run does not
        // replace what it held.
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, FileClipboard.FileName)));
        // A title that leads out of the folder is a caller's error and throws, unlike a failed
        // write, which is logged and returns false.
        Assert.Throws<ArgumentException>(() => StatsOutput.WriteLocal(Array.Empty<CompressedLevelStat>(), "../elsewhere"));
    }
}
