/*
 * Checks AnalyticsLine, which writes one JSON object as text, against what Json.NET makes of an
 * equal map. Values supplies one row per group of values; the theory builds a line around a row,
 * compares the two texts, then builds a short line in the same object to show that its buffer
 * starts afresh. Because whole texts are compared, key order, escaping and number format count as
 * much as content.
 */
using System.Globalization;
using Newtonsoft.Json;
using Orvella.Analytics;

namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>The analytics line is put together by hand; these hold it to the text the JSON library makes of the same map.</summary>
public class AnalyticsLineTests
{
    private enum Kind { First, Second }

    private static readonly DateTime Time = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    public static TheoryData<string, object?> Values()
    {
        // Covers U+0000 to U+2FFF, so control characters, the quote, the backslash and the U+2028
        // and U+2029 separators are in it, then adds a surrogate pair, U+FEFF and U+FFFF from
        // above that range.
        var everyChar = new string(Enumerable.Range(0, 0x3000).Select(c => (char)c).ToArray()) + "\ud800\udfff\ufeff\uffff";
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so a writer that went through
        // double would end in 992. Json.NET keeps a decimal point on whole reals (3.0, 120.0) and
        // by default writes NaN and the infinities as quoted strings.
        return new TheoryData<string, object?>
        {
            { "null", null },
            { "texts", new OrderedDictionary<string, object?> { ["plain"] = "spa", ["empty"] = "", ["quotes"] = "a \"b\" \\c\\ 'd' </e>", ["every"] = everyChar } },
            { "kinds", new OrderedDictionary<string, object?> { ["yes"] = true, ["no"] = false, ["int"] = -2147483648, ["long"] = 9007199254740993L, ["none"] = null } },
            { "reals", new Dictionary<string, object?> { ["d"] = 1.99, ["whole"] = 3.0, ["tiny"] = 1e-7, ["huge"] = 1.5e300, ["negZero"] = -0.0, ["f"] = 0.1f, ["fWhole"] = 120f, ["fTiny"] = 1e-8f } },
            { "not finite", new OrderedDictionary<string, object?> { ["nan"] = double.NaN, ["inf"] = double.PositiveInfinity, ["fNan"] = float.NegativeInfinity } },
            { "others", new OrderedDictionary<string, object?> { ["enum"] = Kind.Second, ["decimal"] = 1.50m, ["list"] = new List<int> { 1, 2 }, ["byte"] = (byte)7, ["char"] = 'x' } },
            { "nested", new OrderedDictionary<string, object?> { ["inner \u2028 key"] = new Dictionary<string, object?> { ["deep"] = new OrderedDictionary<string, object?> { ["n"] = 1 } } } },
        };
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void TheLineIsTheTextTheSerializerMakesOfTheSameMap(string key, object? value)
    {
        var line = new AnalyticsLine();
        // The row's pair sits between two fixed ones, so the commas on both sides are checked. A
        // row name must differ from the fixed keys, because the indexer below would merge a
        // repeated key into one entry.
        line.Build(Time, "DevToDev", "event", [("event", "Level\nStart"), (key, value), ("after", 5)]);
        var expected = JsonConvert.SerializeObject(new OrderedDictionary<string, object?>
        {
            ["time"] = Time.ToString("O", CultureInfo.InvariantCulture),
            ["service"] = "DevToDev",
            ["op"] = "event",
            ["event"] = "Level\nStart",
            [key] = value,
            ["after"] = 5,
        });
        Assert.Equal(expected, line.Text.ToString());

        // Built again in the same buffer, a short line leaves nothing of the long one behind.
        line.Build(Time, "Firebase", "init", []);
        Assert.Equal("{\"time\":\"2026-03-04T05:06:07.0000000Z\",\"service\":\"Firebase\",\"op\":\"init\"}", line.Text.ToString());
    }
}
