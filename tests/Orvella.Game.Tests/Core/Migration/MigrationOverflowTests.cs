using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Migration;

public class MigrationOverflowTests : GameStateTestBase
{
    public static TheoryData<string, string, string> HugeCounts => new()
    {
        { "purchase count", "<root version=\"0\"><balance/><purchases count=\"300000000\"/></root>", "crystals" },
        { "inner level", "<root version=\"0\"><balance/><progress inner_level=\"200000000\"/></root>", "coins" },
        { "restored purchases", "<root version=\"2\"><purchases><purchase name=\"com.brightmoor.spa.crystals_large\" count=\"2000000000\" compensated=\"0\"/></purchases></root>", "crystals" },
        { "pending block near the top", "<root version=\"14\"><compensations><compensation name=\"crystals\" value=\"2147483645\"/></compensations></root>", "crystals" },
    };

    [Theory]
    [MemberData(nameof(HugeCounts))]
    public void HugeCountsAreCappedAtTheLargestAmountNeverNegative(string formula, string xml, string key)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        var migrated = StateMigrator.Migrate(doc);
        var entry = (XmlElement?)migrated?.SelectNodes("root/compensations/compensation")!.Cast<XmlElement>().FirstOrDefault(e => e.GetAttribute("name") == key);
        Assert.True(entry != null, formula);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), entry!.GetAttribute("value"));
        Assert.True(Logged("StateMigrator: the compensation of '" + key + "'"), formula);
    }
}
