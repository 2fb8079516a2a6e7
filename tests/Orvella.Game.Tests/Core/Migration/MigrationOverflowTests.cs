/*
 * Checks that compensation amounts stay inside the range of a 32-bit integer when a save holds
 * extreme counts. One theory expects huge amounts to stop at int.MaxValue with a log line. The
 * other migrates an extreme save and a plain one that owes the same, then compares their crystals.
 * Both feed small XML documents through StateMigrator.Migrate and read the resulting compensations
 * block.
 */
using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Migration;

public class MigrationOverflowTests : GameStateTestBase
{
    /// <summary>
    /// Each row holds a label for failure messages, a save, and the compensation entry that must
    /// end at the cap. In the block near the top, 2147483645 plus the 5 crystals a version 14 save
    /// receives is 2147483650, 3 past int.MaxValue. In the last row 2000000000 - (-2000000000) =
    /// 4000000000, which would wrap to -294967296 in 32 bits.
    /// </summary>
    public static TheoryData<string, string, string> HugeCounts => new()
    {
        { "purchase count", "<root version=\"0\"><balance/><purchases count=\"300000000\"/></root>", "crystals" },
        { "inner level", "<root version=\"0\"><balance/><progress inner_level=\"200000000\"/></root>", "coins" },
        { "restored purchases", "<root version=\"2\"><purchases><purchase name=\"com.brightmoor.spa.crystals_large\" count=\"2000000000\" compensated=\"0\"/></purchases></root>", "crystals" },
        { "pending block near the top", "<root version=\"14\"><compensations><compensation name=\"crystals\" value=\"2147483645\"/></compensations></root>", "crystals" },
        { "restored purchases owed past the range", "<root version=\"2\"><purchases><purchase name=\"com.brightmoor.spa.crystals_large\" count=\"2000000000\" compensated=\"-2000000000\"/></purchases></root>", "crystals" },
    };

    private const string Large = "com.brightmoor.spa.crystals_large";

    // Each case beside a document that owes what it must come to: nothing more than the fixed gifts of its steps.
    public static TheoryData<string, string, string> OutOfRangeCounts => new()
    {
        // The difference of two counts near the ends of the range must not wrap round into a grant.
        { "restored purchases owed nothing", "<root version=\"2\"><purchases><purchase name=\"" + Large + "\" count=\"-2000000000\" compensated=\"2000000000\"/></purchases></root>",
            "<root version=\"2\"><purchases/></root>" },
        // A negative amount already in the block owes nothing; the new amount is what is owed.
        { "negative pending block", "<root version=\"0\"><balance/><purchases count=\"3\"/><compensations><compensation name=\"crystals\" value=\"-2147483648\"/></compensations></root>",
            "<root version=\"0\"><balance/><purchases count=\"3\"/></root>" },
    };

    /// <summary>
    /// Gives null both when the migration returns null and when the block has no crystals entry, so
    /// callers must check for null before they compare two results.
    /// </summary>
    private static string? Crystals(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        var migrated = StateMigrator.Migrate(doc);
        return migrated?.SelectNodes("root/compensations/compensation")!.Cast<XmlElement>().FirstOrDefault(e => e.GetAttribute("name") == "crystals")?.GetAttribute("value");
    }

    /// <summary>
    /// For the first row -2000000000 - 2000000000 = -4000000000, which would wrap to a grant of
    /// 294967296 in 32 bits. Comparing with a second migration keeps the fixed gifts out of the
    /// test data.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRangeCounts))]
    public void CountsNearTheEndsOfTheRangeNeitherWrapNorTurnNegative(string formula, string xml, string owing)
    {
        var expected = Crystals(owing);
        // Without this check two missing entries would compare as equal and the test would pass
        // with nothing migrated.
        Assert.True(expected != null && int.Parse(expected, System.Globalization.CultureInfo.InvariantCulture) >= 0, formula);
        Assert.Equal(expected, Crystals(xml));
    }

    [Theory]
    [MemberData(nameof(HugeCounts))]
    public void HugeCountsAreCappedAtTheLargestAmountNeverNegative(string formula, string xml, string key)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        var migrated = StateMigrator.Migrate(doc);
        var entry = (XmlElement?)migrated?.SelectNodes("root/compensations/compensation")!.Cast<XmlElement>().FirstOrDefault(e => e.GetAttribute("name") == key);
        Assert.True(entry != null, formula);
        // The cap must survive the whole run: gifts added by later steps may not push the amount
        // past it.
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), entry!.GetAttribute("value"));
        Assert.True(Logged("StateMigrator: the compensation of '" + key + "'"), formula);
    }
}
