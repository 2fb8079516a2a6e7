/*
 * Checks how the start time of a streak is written by the save migration and how the controller's
 * State record reads and writes it. The first test migrates a whole save, the second loads a
 * single element, compares the date and saves it again.
 */
using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.State.WinStreak;
using Orvella.Utils;

namespace Orvella.Game.Tests.Meta;

/// <summary>The streak clock's "no start": the earliest date written by a migration reset, 0 from older saves; a start past 2038 is kept.</summary>
public sealed class WinStreakStartTimeTests : GameStateTestBase
{
    [Fact]
    public void AResetByMigrationWritesTheEarliestDate()
    {
        var shipped = StateMigrator.FindStreakConfig;
        // The lookup is static and shared with other tests, so the finally block must put it back.
        // Answering null leaves the migration without a configuration for the running streak,
        // which makes it reset the streak.
        StateMigrator.FindStreakConfig = _ => null;
        try
        {
            var d = StateMigrator.Migrate(Doc("<root version=\"10\"><progress region=\"0\" location=\"1\" level=\"10\"/>"
                + "<win_streak state=\"1\" streak_start_time=\"1770000000\"><streak_start_level region=\"0\" location=\"1\" level=\"16\"/></win_streak></root>"))!;
            var streak = (XmlElement)d.SelectSingleNode("root/win_streak")!;
            // Seconds from 1970 back to DateTime.MinValue, the first of January of year 1.
            Assert.Equal("-62135596800", streak.GetAttribute("streak_start_time"));
        }
        finally
        {
            StateMigrator.FindStreakConfig = shipped;
        }
    }

    /// <summary>
    /// Negative values and 253402300800, one second past the last DateTime, read as 0. The value
    /// 4294967296 is 2 to the power of 32 and must survive unchanged.
    /// </summary>
    [Theory]
    [InlineData("-62135596800", 0L)]
    [InlineData("0", 0L)]
    [InlineData("", 0L)]
    [InlineData("-5", 0L)]
    [InlineData("4294967296", 4294967296L)]
    [InlineData("253402300800", 0L)]
    [InlineData("1770000000", 1770000000L)]
    public void BothNoStartFormsReadAsNoStreakAndARealStartRoundTripsAlsoPast2038(string stored, long expectedSeconds)
    {
        var attr = stored.Length == 0 ? "" : " streak_start_time=\"" + stored + "\"";
        var record = new WinStreakController.State();
        record.Load(Doc("<win_streak" + attr + "/>").DocumentElement!);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(expectedSeconds), record.StreakStartDate);

        var written = Doc("<win_streak/>").DocumentElement!;
        record.Save(written);
        Assert.Equal(expectedSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), written.GetAttribute("streak_start_time"));
    }

    private static XmlDocument Doc(string xml)
    {
        var d = new XmlDocument();
        d.LoadXml(xml);
        return d;
    }
}
