/*
 * Pins how LevelId is parsed, shown, ordered, hashed and stored as XML. The dash and config forms
 * report bad parts through the log, which LogCapture collects for comparison. Display and origin
 * levels depend on the static LevelId.Configs, so the constructor and Dispose both clear it, and
 * tests that need level counts install FakeLevelConfigs themselves. With no lookup installed, the
 * origin level is the level itself.
 */
using Orvella.Game.Tests.Core.Xml;
using Orvella.Game.Tests.Data.Collections;
using Orvella.Game.Tests.Data.RemoteConfig;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Values;

public sealed class LevelIdTests : IDisposable
{
    private const string Format = "Load from string failed! Incorrect string format";
    private const string RegionError = "Failed to parse region string!";
    private const string LocationError = "Failed to parse location string!";
    private const string LevelError = "Failed to parse level string";

    /// <summary>
    /// Built afresh with each test instance, so the errors compared are those of one case.
    /// </summary>
    private readonly LogCapture logs = new();

    public LevelIdTests()
    {
        LevelId.Configs = null;
    }

    public void Dispose()
    {
        LevelId.Configs = null;
        logs.Dispose();
    }

    /// <summary>
    /// Parsing starts from 5-5-5, so a 5 in the expected id marks a part that was not replaced. A
    /// wrong number of parts logs Format but still reads those present: "1-2" keeps level 5, and
    /// "1-2-3-4" drops the fourth.
    /// </summary>
    public static TheoryData<string, LevelId, string[]> DashForms => new()
    {
        { "1-2-3", new LevelId(1, 2, 3), [] },
        { "7 -+2-003", new LevelId(7, 2, 3), [] },
        { "1-2", new LevelId(1, 2, 5), [Format] },
        { "1-2-3-4", new LevelId(1, 2, 3), [Format] },
        // The display form of Unknown cannot be read back: the sign makes an empty first part.
        { "-1-0-001", new LevelId(5, 1, 0), [Format, RegionError] },
        { "1--2", new LevelId(1, 5, 2), [LocationError] },
        { "", new LevelId(5, 5, 5), [Format, RegionError] },
        { "1-2-z", new LevelId(1, 2, 5), [LevelError] },
        { "99999999999-0-0", new LevelId(5, 0, 0), [RegionError] },
        { "1.5-0-0", new LevelId(5, 0, 0), [RegionError] },
    };

    [Theory]
    [MemberData(nameof(DashForms))]
    public void DashFormParsesWhatItCanAndLogsTheRest(string text, LevelId expected, string[] errors)
    {
        var id = new LevelId(5, 5, 5);
        id.LoadFromString(text, '-');
        Assert.Equal(expected, id);
        Assert.Equal(errors, logs.Errors);
    }

    /// <summary>
    /// Each part is lowered by one and held at zero, so "3.2.15" gives 2, 1, 14 while "0.0.0" and
    /// "1.1.1" both give zeros. Null and empty text give zeros without an error, but an unreadable
    /// part is logged.
    /// </summary>
    [Theory]
    [InlineData("3.2.15", 2, 1, 14, null)]
    [InlineData("0.0.0", 0, 0, 0, null)]
    [InlineData("1.1.1", 0, 0, 0, null)]
    [InlineData("", 0, 0, 0, null)]
    [InlineData(null, 0, 0, 0, null)]
    [InlineData("2.1.x", 1, 0, 0, LevelError)]
    public void ConfigFormCountsFromOneAndNeverGoesBelowZero(string? text, int region, int location, int level, string? error)
    {
        Assert.Equal(new LevelId(region, location, level), LevelId.LoadFromConfig(text));
        Assert.Equal(error == null ? [] : new[] { error }, logs.Errors);
    }

    /// <summary>
    /// One is added to the level before padding to three digits: 41 shows as 042, and 1000 widens
    /// to 1001. Region and location are shown as stored.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "0-0-001")]
    [InlineData(0, 0, 41, "0-0-042")]
    [InlineData(0, 0, 1000, "0-0-1001")]
    [InlineData(-1, 0, 0, "-1-0-001")]
    [InlineData(3, 12, 7, "3-12-008")]
    public void DisplayFormPadsTheLevelCountedFromOne(int region, int location, int level, string expected) =>
        Assert.Equal(expected, new LevelId(region, location, level).String());

    /// <summary>
    /// Location 0-0 has 5 levels, so level 5 maps to 5 - 1 + 0 = 4, level 6 to 5 and level 7 to 4
    /// again; OriginLevel is that number less one. Location 0-7 is not in the lookup, so level 9
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, "0-0-003", 2)]
    [InlineData(0, 0, 5, "0-0-004", 3)]
    [InlineData(0, 0, 6, "0-0-005", 4)]
    [InlineData(0, 0, 7, "0-0-004", 3)]
    [InlineData(0, 7, 9, "0-7-010", 9)]
    public void PastTheEndOfTheListTheRepeatingLevelIsShown(int region, int location, int level, string shown, int origin)
    {
        LevelId.Configs = new FakeLevelConfigs();
        var id = new LevelId(region, location, level);
        Assert.Equal(shown, id.String());
        Assert.Equal(origin, id.OriginLevel);
    }

    [Fact]
    public void ToStringNamesTheFieldsAndTheOriginLevel()
    {
        var id = new LevelId(0, 1, 4);
        Assert.Equal("Region - 0, Location - 1, level - 4, OriginLevel - 4", id.ToString());
        // Location 0-1 has 3 levels, so level 4 maps to 3 - 1 + 1 % 2 = 3, an origin level of 2.
        // The same id answers differently once the lookup is set.
        LevelId.Configs = new FakeLevelConfigs();
        Assert.Equal("Region - 0, Location - 1, level - 4, OriginLevel - 2", id.ToString());
    }

    /// <summary>
    /// Region 0 has 2 locations, so location 3 of region 1 becomes 3 - 2 = 1. For regions outside
    /// the lookup, 5 and -1, the location comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(5, 3, 3)]
    [InlineData(-1, 3, 3)]
    public void RegionLocationSubtractsTheLocationsOfEarlierRegions(int region, int location, int expected)
    {
        LevelId.Configs = new FakeLevelConfigs();
        Assert.Equal(expected, new LevelId(region, location, 0).RegionLocation);
    }

    /// <summary>
    /// The last row guards against comparing by subtraction: int.MaxValue - int.MinValue wraps to
    /// -1 and would reverse the order.
    /// </summary>
    public static TheoryData<LevelId, LevelId, int> Orders => new()
    {
        { new LevelId(0, 5, 0), new LevelId(1, 0, 0), -1 },
        { new LevelId(0, 1, 2), new LevelId(0, 1, 3), -1 },
        { new LevelId(2, 0, 0), new LevelId(2, 0, 0), 0 },
        { new LevelId(0, 2, 0), new LevelId(0, 1, 9), 1 },
        { LevelId.Unknown, new LevelId(0, 0, 0), -1 },
        { new LevelId(int.MaxValue, 0, 0), new LevelId(int.MinValue, 0, 0), 1 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void OrderIsLexicographicAndTheOperatorsAgree(LevelId a, LevelId b, int expected)
    {
        // The result must be exactly -1, 0 or 1, not merely have the right sign.
        Assert.Equal(expected, a.CompareTo(b));
        Assert.Equal(-expected, b.CompareTo(a));
        Assert.Equal(expected == 0, a == b);
        Assert.Equal(expected != 0, a != b);
        Assert.Equal(expected < 0, a < b);
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected <= 0, a <= b);
        Assert.Equal(expected >= 0, a >= b);
        Assert.Equal(expected == 0, a.Equals((object)b));
    }

    /// <summary>
    /// Location is shifted by 24 bits and region by 16, with the level in the low bits. Region -1
    /// gives -65536, and location 256 is shifted out of the 32 bits, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, (2 << 24) + (1 << 16) + 3)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-1, 0, 0, -65536)]
    [InlineData(0, 256, 0, 0)]
    public void HashMixesTheFieldsIn32Bits(int region, int location, int level, int expected) =>
        Assert.Equal(expected, new LevelId(region, location, level).GetHashCode());

    [Fact]
    public void UnknownIsItsOwnValueAndDefaultIsARealLevel()
    {
        Assert.True(LevelId.Unknown.IsUnknown);
        Assert.False(default(LevelId).IsUnknown);
        Assert.Equal(new LevelId(-1, 0, 0), LevelId.Unknown);
        Assert.False(new LevelId(1, 2, 3).Equals("1-2-3"));
        var copy = new LevelId(1, 2, 3);
        var changed = copy;
        // LevelId is a value type, so changing one variable leaves the one it was assigned from at
        // level 3.
        changed.Level = 9;
        Assert.Equal(3, copy.Level);
    }

    [Fact]
    public void XmlFormIsThreeAttributesInOrderThatReadBack()
    {
        var elem = XmlFixture.Root("<id/>");
        new LevelId(2, -1, 40).Save(elem);
        Assert.Equal("region,location,level", XmlFixture.AttrNames(elem));
        Assert.Equal("<id region=\"2\" location=\"-1\" level=\"40\" />", elem.OuterXml);
        Assert.Equal(new LevelId(2, -1, 40), LevelId.LoadStatic(elem));
        // Load both overwrites the id it is called on and returns the result, so both are
        // compared.
        var loaded = new LevelId(9, 9, 9);
        Assert.Equal(new LevelId(2, -1, 40), loaded.Load(elem));
        Assert.Equal(new LevelId(2, -1, 40), loaded);
    }

    /// <summary>
    /// The unreadable region and the absent location overwrite the old 9 with 0 instead of keeping
    /// it. Spaces around the 7 are accepted, and unlike the text forms nothing is logged.
    /// </summary>
    [Fact]
    public void MissingOrUnreadableAttributesReadAsZeroSilently()
    {
        var id = new LevelId(9, 9, 9);
        id.Load(XmlFixture.Root("<id region=\"x\" level=\" 7 \"/>"));
        Assert.Equal(new LevelId(0, 0, 7), id);
        Assert.Empty(logs.Messages);
    }
}
