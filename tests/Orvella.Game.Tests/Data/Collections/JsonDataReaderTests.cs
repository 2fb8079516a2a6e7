/*
 * Pins the conversions JsonDataReader makes from loosely typed JSON values to integers, flags,
 * floats, texts and integer lists. Value puts one JSON value under key v, or leaves the key out,
 * and Row parses the object and hands it to Setup, which must run before a getter. Absent and
 * empty values give a type's default. A value that cannot be converted throws FormatException,
 * except in a list text, where it is logged.
 */
using Data.Collections;
using Newtonsoft.Json.Linq;

namespace Orvella.Game.Tests.Data.Collections;

public class JsonDataReaderTests
{
    /// <summary>
    /// The cast needs the JSON text to be an object; an array would fail here before the reader is
    /// involved.
    /// </summary>
    private static JsonDataReader Row(string json)
    {
        var reader = new JsonDataReader();
        reader.Setup((JObject)JsonCollectionReader.Parse(json));
        return reader;
    }

    // The value stands under key "v"; "absent" leaves the key out.
    private static JsonDataReader Value(string json) => json == "absent" ? Row("{}") : Row("{\"v\":" + json + "}");

    [Theory]
    [InlineData("absent", 0)]
    [InlineData("null", 0)]
    [InlineData("\"\"", 0)]
    [InlineData("7", 7)]
    [InlineData("\"7\"", 7)]
    [InlineData("\"-12\"", -12)]
    [InlineData("7.5", 8)]
    [InlineData("6.5", 6)]
    [InlineData("-2.5", -2)]
    [InlineData("7.4", 7)]
    public void IntegersAreReadLeniently(string json, int expected)
    {
        // Fractions round to the nearest integer and halves go to the even one: 7.5 gives 8, 6.5
        // gives 6 and -2.5 gives -2.
        Assert.Equal(expected, Value(json).GetInt("v"));
    }

    [Theory]
    [InlineData("absent", false)]
    [InlineData("\"\"", false)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("\"false\"", false)]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("0.5", true)]
    public void FlagsAreReadLeniently(string json, bool expected)
    {
        // A number counts as true when it is not zero, so 0.5 is true and is not first cut to an
        // integer.
        Assert.Equal(expected, Value(json).GetBool("v"));
    }

    [Theory]
    [InlineData("absent", 0f)]
    [InlineData("\"\"", 0f)]
    [InlineData("2", 2f)]
    [InlineData("2.25", 2.25f)]
    [InlineData("\"2.25\"", 2.25f)]
    [InlineData("\"1e2\"", 100f)]
    public void FloatsAreReadInTheInvariantCulture(string json, float expected)
    {
        Assert.Equal(expected, Value(json).GetFloat("v"));
    }

    [Theory]
    [InlineData("absent", "")]
    [InlineData("null", "")]
    [InlineData("\"\"", "")]
    [InlineData("\"spa\"", "spa")]
    [InlineData("7", "7")]
    [InlineData("7.5", "7.5")]
    [InlineData("true", "True")]
    [InlineData("\"2024-01-02T03:04:05\"", "2024-01-02T03:04:05")]
    public void TextIsTheValueAsWritten(string json, string expected)
    {
        // Parse must leave date-like text alone: turned into a date, it might not come back as
        // written. A JSON true comes back capitalised.
        Assert.Equal(expected, Value(json).GetString("v"));
    }

    [Theory]
    [InlineData("bool", "\"yes\"", "v: \"yes\" is not a boolean")]
    [InlineData("int", "\"seven\"", "v: \"seven\" is not an integer")]
    [InlineData("int", "\"7.5\"", "v: \"7.5\" is not an integer")]
    [InlineData("int", "1e12", "v: 1000000000000.0 is not an integer")]
    [InlineData("int", "5000000000", "v: 5000000000 is not an integer")]
    [InlineData("int", "123456789012345678901234567890", "is not an integer")]
    [InlineData("int", "{}", "v: {} is not an integer")]
    [InlineData("float", "\"1,5\"", "v: \"1,5\" is not a number")]
    [InlineData("float", "[1]", "v: [1] is not a number")]
    [InlineData("string", "{\"a\":1}", "v: {\"a\":1} is not a text")]
    public void UnconvertibleValuesFailNamingTheField(string kind, string json, string message)
    {
        // The text "7.5" is refused although the number 7.5 is rounded. 1e12 and 5000000000 lie
        // above the int maximum of 2147483647 and fail instead of wrapping.
        var reader = Value(json);
        Action read = kind switch
        {
            "bool" => () => reader.GetBool("v"),
            "int" => () => reader.GetInt("v"),
            "float" => () => reader.GetFloat("v"),
            _ => () => reader.GetString("v"),
        };
        var error = Assert.Throws<FormatException>(read);
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("\"1,2,3\"", new[] { 1, 2, 3 }, false)]
    [InlineData("\" 4 , 5 \"", new[] { 4, 5 }, false)]
    [InlineData("5", new[] { 5 }, false)]
    [InlineData("\"\"", new int[0], false)]
    [InlineData("absent", new int[0], false)]
    [InlineData("\"1,,2\"", new int[0], true)]
    [InlineData("\"1,2,\"", new int[0], true)]
    [InlineData("\"1,a\"", new int[0], true)]
    public void ListsAreCommaSeparatedIntegers(string json, int[] expected, bool logged)
    {
        using var log = new LogCapture();

        var list = Value(json).GetList<int>("v");

        Assert.Equal(expected, list);
        // One bad entry discards the list, so "1,a" gives no entries and one error. Trim removes
        // the JSON quotes because the message holds the bare text.
        if (logged) Assert.Equal(new[] { "Wrong format of string data:" + json.Trim('"') }, log.Errors);
        else Assert.Empty(log.Errors);
    }

    [Fact]
    public void KeysMatchWithTheirExactLetterCase()
    {
        var reader = Row("{\"id\":5,\"name\":\"x\"}");

        // A key in the wrong case counts as absent and gives the default, so such a mismatch
        // raises no error.
        Assert.Equal(0, reader.GetInt("Id"));
        Assert.Equal("", reader.GetString("Name"));
        Assert.Equal(5, reader.GetInt("id"));
    }

    [Fact]
    public void ReadingWithoutARowAndNestedObjectsAreRefused()
    {
        // Without Setup there is no row, which throws and is not treated as an absent key.
        Assert.Throws<InvalidOperationException>(() => new JsonDataReader().GetInt("v"));
        Assert.Throws<NotImplementedException>(() => Row("{}").GetObject<TestRecord>("v"));
    }
}
