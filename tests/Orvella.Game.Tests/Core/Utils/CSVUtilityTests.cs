/*
 * Checks how CSVUtility writes and reads CSV files and how its line and cell helpers behave. A
 * line break inside a cell is stored as a backslash and a letter, so a written row stays on one
 * physical line. The file tests use a temporary folder; xUnit creates a new instance for each test
 * case, so each gets its own folder and Dispose deletes it.
 */
using System.Text;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public sealed class CSVUtilityTests : IDisposable
{
    private static readonly Encoding Utf8NoMark = new UTF8Encoding(false);
    private readonly string folder = Directory.CreateTempSubdirectory("orvella-csv").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A cell with a comma and quotes is wrapped and its inner quotes doubled. Outer spaces and
    /// single backslashes pass through unchanged, and null becomes an empty cell.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("say \"hi\", then go", "\"say \"\"hi\"\", then go\"")]
    [InlineData("line1\nline2", "line1\\nline2")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData(" pad ", " pad ")]
    [InlineData("back\\slash", "back\\slash")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void CleanFieldEscapesBreaksAndQuotesOnlyWhenNeeded(string? text, string cell) =>
        Assert.Equal(cell, CSVUtility.CleanField(text));

    [Fact]
    public void TwoRowsTheSecondEmptyWriteTwoLines()
    {
        var path = Path.Combine(folder, "t.csv");
        CSVUtility.WriteCSVFile([["a", "b,c"], []], path, Utf8NoMark);
        // The empty row still writes its line end, hence two line breaks in a row.
        Assert.Equal("a,\"b,c\"" + Environment.NewLine + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void Utf8FilesStartWithTheMarkAndReadBackWithout()
    {
        var path = Path.Combine(folder, "m.csv");
        CSVUtility.WriteCSVFile([["é"]], path, Encoding.UTF8);
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(path).Take(3));
        // A mark left in place on reading would become an extra first character of this cell.
        Assert.Equal("é", CSVUtility.ReadCSVFile(path, Encoding.UTF8)![0][0]);
    }

    [Fact]
    public void ATableRoundTrips()
    {
        var table = new List<List<string>>
        {
            new() { "name", "say \"hi\", then go", "" },
            new() { "two\nlines", " lead", "quoted, trailing " },
            new() { "\"", "a\"b", "end" },
            new(),
        };
        var path = Path.Combine(folder, "r.csv");
        CSVUtility.WriteCSVFile(table, path, Encoding.UTF8);
        var back = CSVUtility.ReadCSVFile(path, Encoding.UTF8)!;
        // An empty row is written as a blank line, which reads back as one empty cell. The
        // expected table is adjusted only after the write.
        table[3].Add("");
        Assert.Equal(table, back);
    }

    [Fact]
    public void AnEmptyFileReadsAsNull()
    {
        var path = Path.Combine(folder, "e.csv");
        File.WriteAllText(path, "");
        Assert.Null(CSVUtility.ReadCSVFile(path, Encoding.UTF8));
    }

    [Fact]
    public void OpenQuotedLinesAreJoinedAndAnOpenLastLineClosed()
    {
        // The open quote in the first entry pulls in the second, joined by a literal backslash and
        // n. The null entry disappears, the empty one stays and the last gets its closing quote,
        // so the list shrinks in place from five entries to three.
        var lines = new List<string?> { "a,\"x", "y\"", null, "", "\"tail" };
        CSVUtility.CombineMultilineSourceLines(lines);
        Assert.Equal(["a,\"x\\ny\"", "", "\"tail\""], lines);
        Assert.Equal(["a", "x\ny"], CSVUtility.GetValues(lines[0]!));
    }

    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("\"x,y\",\"\"\"q\"\"\"", new[] { "x,y", "\"q\"" })]
    [InlineData("\"", new[] { "\"" })]
    public void GetValuesSplitsCellsAndUnwrapsThem(string line, string[] cells) =>
        Assert.Equal(cells, CSVUtility.GetValues(line));

    [Fact]
    public void AnUnclosedQuoteInALongCellStillSplits()
    {
        // The quote never closes, so the comma still separates cells and the first cell keeps its
        // opening quote.
        var line = "\"" + new string('a', 5000) + ",b";
        Assert.Equal(["\"" + new string('a', 5000), "b"], CSVUtility.GetValues(line));
    }
}
