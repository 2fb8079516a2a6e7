/*
 * Runs saves of many versions through StateMigrator.Migrate and checks the changed records and the
 * compensations block that tells what the player is owed. A save enters at its own version and
 * passes the later steps up to version 17, so an expected amount is usually the sum of several
 * steps, and a changed gift in a late step alters many of these tests. Two tests go further: one
 * loads a migrated streak through its real state class, and one lets GameState meet a save whose
 * migration fails.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Migration;

public class StateMigratorTests : GameStateTestBase
{
    private static XmlDocument Doc(string xml)
    {
        var d = new XmlDocument();
        d.LoadXml(xml);
        return d;
    }

    /// <summary>
    /// Lists the entries in document order, so tests that compare the whole list also fix the order
    /// in which entries were first added.
    /// </summary>
    private static List<(string name, string value)> Block(XmlDocument d) =>
        d.SelectNodes("root/compensations/compensation")!.Cast<XmlElement>().Select(e => (e.GetAttribute("name"), e.GetAttribute("value"))).ToList();

    [Fact]
    public void CurrentVersionPassesUnchanged()
    {
        const string xml = "<root version=\"17\"><balance coins=\"5\"/></root>";
        var d = StateMigrator.Migrate(Doc(xml))!;
        // The expected text is parsed and written again, because OuterXml formats empty elements
        // in its own way and would differ from the literal.
        Assert.Equal(Doc(xml).OuterXml, d.OuterXml);
    }

    [Fact]
    public void NewerUnknownVersionIsLeftAlone()
    {
        var d = StateMigrator.Migrate(Doc("<root version=\"42\"><x/></root>"))!;
        Assert.Equal(Doc("<root version=\"42\"><x/></root>").OuterXml, d.OuterXml);
        Assert.True(Logged("StateMigrator: the save has version 42, newer than 17; it is loaded as it is"));
    }

    [Fact]
    public void VersionThreeRanksTheFurthestLocationAndAddsUp()
    {
        // The location carries the old inner_level attribute, which must come out as level. Each
        // name occurs once in the block, with the gifts of all steps merged into one amount.
        var d = StateMigrator.Migrate(Doc("<root version=\"3\"><progress><region><location location=\"0\" inner_level=\"10\"/></region></progress></root>"))!;
        Assert.Equal("10", ((XmlElement)d.SelectSingleNode("root/progress/region/location")!).GetAttribute("level"));
        Assert.Equal(new[] { ("coins", "20000"), ("crystals", "65"), ("BoosterWaiting", "3"), ("immortal", "120"), ("SuperStaff", "3") }, Block(d));
        Assert.Equal("True", ((XmlElement)d.SelectSingleNode("root/compensations")!).GetAttribute("active"));
        Assert.Equal("17", d.DocumentElement!.GetAttribute("version"));
    }

    [Fact]
    public void VersionSixFarAlongGetsTheBiggestBoosterBundle()
    {
        // Location 1 at level 6 is what counts as far along here. The owned SuperBellboy must also
        // come out renamed to SuperStaff.
        var d = StateMigrator.Migrate(Doc("<root version=\"6\"><progress><region><location location=\"1\" level=\"6\"/></region></progress>"
            + "<boosters><booster name=\"SuperBellboy\"/></boosters></root>"))!;
        Assert.Equal(new[] { ("SuperStaff", "3"), ("SuperStation", "3"), ("DoubleIncome", "3"), ("immortal", "60"), ("crystals", "5") }, Block(d));
        Assert.Equal("SuperStaff", ((XmlElement)d.SelectSingleNode("root/boosters/booster")!).GetAttribute("name"));
    }

    [Fact]
    public void VersionTwelveMovesThePushSwitchToTheNotificationRecord()
    {
        var d = StateMigrator.Migrate(Doc("<root version=\"12\"><analytics enable_push=\"False\" consent_sent=\"True\"/></root>"))!;
        var n = (XmlElement)d.SelectSingleNode("root/notification")!;
        Assert.Equal("False", n.GetAttribute("enable_push"));
        // The switch has to move, not be copied, or the save would hold two values that can
        // disagree.
        Assert.False(((XmlElement)d.SelectSingleNode("root/analytics")!).HasAttribute("enable_push"));
        Assert.Equal(new[] { ("immortal", "30"), ("crystals", "5") }, Block(d));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VersionFourteenGainsAVoteRecordOnlyBesideARateRecord(bool withRateUs)
    {
        // The vote record takes its vote_version from the rate record's version, so without a rate
        // record there is nothing to build it from.
        var rate = withRateUs ? "<rate_us rater=\"True\" version=\"1.2.0\"/>" : "";
        var d = StateMigrator.Migrate(Doc("<root version=\"14\">" + rate + "</root>"))!;
        var vote = (XmlElement?)d.SelectSingleNode("root/vote_us");
        Assert.Equal(withRateUs, vote != null);
        if (vote != null) Assert.Equal("1.2.0", vote.GetAttribute("vote_version"));
        Assert.Equal(new[] { ("immortal", "30"), ("crystals", "5") }, Block(d));
        Assert.Equal("17", d.DocumentElement!.GetAttribute("version"));
    }

    [Fact]
    public void VersionOneSaveWithoutLocationsMigratesInsteadOfFailing()
    {
        var d = StateMigrator.Migrate(Doc("<root version=\"1\"><balance coins=\"50\"/><lives count=\"3\"/></root>"));
        Assert.NotNull(d);
        // Old balance and lives do not survive as records; the player gets entries in the block
        // instead.
        Assert.Null(d!.SelectSingleNode("root/balance"));
        Assert.Null(d.SelectSingleNode("root/lives"));
        // ToDictionary throws on a repeated name, so this also proves that each entry occurs once.
        var block = Block(d).ToDictionary(x => x.name, x => x.value);
        // 50 + 20 + 50 + 5 + 5, then 10 for standing at the start (no location records), then 5.
        Assert.Equal("145", block["crystals"]);
        Assert.Equal("2", block["SuperBellboy"]);
    }

    [Fact]
    public void StepZeroDropsOldCoinsButCompensatesDeepProgress()
    {
        var d = StateMigrator.Migrate(Doc("<root version=\"0\"><balance coins=\"500\"/><progress inner_level=\"35\"/></root>"))!;
        var block = Block(d).ToDictionary(x => x.name, x => int.Parse(x.value, System.Globalization.CultureInfo.InvariantCulture));
        // The sum is 21700, so the 500 coins of the old balance are not in it.
        Assert.Equal(700 + 1000 + 20000, block["coins"]);
        Assert.Equal(5, block["SuperBellboy"]);
        Assert.Equal(5 + 1 + 2, block["BoosterWaiting"]);
    }

    [Fact]
    public void PendingCompensationAddsUpAndMissingVersionStaysMissing()
    {
        var d = StateMigrator.Migrate(Doc("<root><balance/><compensations active=\"False\"><compensation name=\"coins\" value=\"100\"/></compensations></root>"))!;
        // A save without a version still goes through the steps, but no version attribute is
        // written to it.
        Assert.False(d.DocumentElement!.HasAttribute("version"));
        var coins = ((XmlElement)d.SelectSingleNode("root/compensations/compensation[@name='coins']")!).GetAttribute("value");
        // The 100 coins already pending are kept and the new gifts are added on top, giving 21100.
        Assert.Equal(100 + 1000 + 20000, int.Parse(coins, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void PurchaseRestoreCompensatesOnlyWhatWasNotCompensatedYet()
    {
        var d = StateMigrator.Migrate(Doc("<root version=\"2\"><purchases>"
            + "<purchase name=\"com.brightmoor.spa.crystals_small\" count=\"3\" compensated=\"1\"/>"
            + "<purchase name=\"unknown.product\" count=\"9\" compensated=\"0\"/></purchases></root>"))!;
        var block = Block(d).ToDictionary(x => x.name, x => int.Parse(x.value, System.Globalization.CultureInfo.InvariantCulture));
        // Of 3 purchases 1 was already compensated, so 2 * 100 crystals are owed, and the fixed
        // gifts of 95 bring the total to 295. The unknown product adds nothing in spite of its
        // count of 9.
        Assert.Equal(2 * 100 + 20 + 50 + 5 + 5 + 10 + 5, block["crystals"]);
        // The compensated number is raised to the full count, so the same purchases owe nothing
        // the next time.
        Assert.Equal("3", ((XmlElement)d.SelectSingleNode("root/purchases/purchase")!).GetAttribute("compensated"));
    }

    [Fact]
    public void KeysThatLookLikePathQueriesAreMatchedLiterally()
    {
        // Pasted into a path query between single quotes, this key would turn the condition into
        // one that is true for every entry. The 5 would then land on coins, making 6. Matched
        // literally, it gets an entry of its own and coins stays at 1.
        var c = new StateMigrator.Compensation { ["a' or '1'='1"] = 5 };
        var d = Doc("<root version=\"17\"><compensations><compensation name=\"coins\" value=\"1\"/></compensations></root>");
        StateMigrator.GetCompensation(d, c);
        Assert.Equal(2, d.SelectNodes("root/compensations/compensation")!.Count);
        Assert.Equal("1", ((XmlElement)d.SelectSingleNode("root/compensations/compensation")!).GetAttribute("value"));
    }

    [Fact]
    public void RewardBoostersBecomeContentElements()
    {
        var d = StateMigrator.Migrate(Doc("<root version=\"8\"><chest><main_reward><booster name=\"SuperBellboy\" value=\"3\"/></main_reward></chest>"
            + "<boosters><booster name=\"x\" value=\"1\"/></boosters></root>"))!;
        // In a reward the booster turns into an element named after its new name, with the value
        // as text. The same tag under root/boosters is an ordinary record and must keep its form.
        Assert.Equal("3", d.SelectSingleNode("root/chest/main_reward/SuperStaff")!.InnerText);
        Assert.NotNull(d.SelectSingleNode("root/boosters/booster"));
    }

    [Theory]
    [InlineData(10, "Unknown")]
    [InlineData(20, "0-1-018")]
    public void MovedStreakStartIsResetOrMoved(int currentLevel, string expectedStart)
    {
        // The lookup is a static delegate shared by all tests, so it is restored in the finally
        // block even when an assertion fails.
        var shipped = StateMigrator.FindStreakConfig;
        // Only level 17 has a streak config in this stub, while the save's streak starts at level
        // 16. With progress at level 20 the start can move to the new place; with progress at
        // level 10 it is reset.
        StateMigrator.FindStreakConfig = id => id == new LevelId(0, 1, 17) ? Doc("<streak_config start_level=\"17\" end_level=\"25\"/>").DocumentElement : null;
        try
        {
            var d = StateMigrator.Migrate(Doc("<root version=\"10\"><progress region=\"0\" location=\"1\" level=\"" + currentLevel + "\"/>"
                + "<win_streak state=\"1\" level_in_progress=\"True\"><streak_start_level region=\"0\" location=\"1\" level=\"16\"/></win_streak></root>"))!;
            // Loading through the real state class proves that the migrated record can be read by
            // the game, not just that its XML looks right.
            var record = new Orvella.State.WinStreak.WinStreakController.State();
            record.Load(d.SelectSingleNode("root/win_streak")!);
            Assert.Equal(expectedStart, record.StreakStartLevel.IsUnknown ? "Unknown" : record.StreakStartLevel.String());
            Assert.Equal(expectedStart != "Unknown", record.ActiveStreakConfig != null);
            // A reset start must also clear the saved streak state of 1, or the player would keep
            // progress in a streak that has no config.
            if (expectedStart == "Unknown") Assert.Equal(0, record.CurrentStreakState);
        }
        finally
        {
            StateMigrator.FindStreakConfig = shipped;
        }
    }

    [Fact]
    public void FailedMigrationIsLoggedTheFileKeptAsideAndTheGameStartsFresh()
    {
        // Unlike the other version 0 saves in these tests, this one has no balance element, and
        // its migration ends in an error.
        WriteSaveDocument("<root version=\"0\"><progress/></root>");
        // The bytes are read before GameState runs, because afterwards the save is expected under
        // another name.
        var original = File.ReadAllBytes(SavePath);
        GameState.TryCreate();
        // The text must match the logged message letter for letter, including its spelling.
        Assert.True(Logged("StateMigrator.SafeMigrate() mirgation error:"));
        Assert.True(Logged("GameState.Load() Path:"));
        var aside = Directory.GetFiles(DataDir, "save.xml.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
    }
}
