/*
 * Exercises the spreadsheet client that keeps its sheets in a local folder: cell text and formats
 * survive a round trip, a sheet can be marked as trashed, and malformed ids are refused. Each test
 * gets its own temporary root, deleted with its contents afterwards.
 */
using GoogleSheetUtils;

namespace Orvella.Game.Tests.DevTools.Sheets;

public sealed class FileSpreadsheetClientTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("orv-sheets").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void CellsKeepTheirTextAndFormatsAndASpreadsheetCanBeTrashed()
    {
        var client = new FileSpreadsheetClient(root);
        var sheet = client.Create("Journal", 1, 1)!;
        // The second cell holds a comma, quotes and a line break, the characters that would split
        // it in two if they were stored unescaped.
        var header = new[] { new SheetCell("EventName", new SheetColor(1, 1, 1, 1), Bold: true), new SheetCell("a, \"b\"\nc") };

        client.AppendCells(sheet.SpreadsheetId, sheet.SheetId, new[] { header }, "*");

        Assert.Equal(new[] { new[] { "EventName", "a, \"b\"\nc" } }, client.ReadValues(sheet.SpreadsheetId));
        var formats = File.ReadAllText(Path.Combine(root, sheet.SpreadsheetId, "formats.json"));
        Assert.Contains("\"bold\": true", formats, StringComparison.Ordinal);
        Assert.Single(Newtonsoft.Json.Linq.JArray.Parse(formats));
        Assert.False(client.IsTrashed(sheet.SpreadsheetId));
        client.MarkTrashed(sheet.SpreadsheetId);
        Assert.True(client.IsTrashed(sheet.SpreadsheetId));
        // An id of the right form that names no spreadsheet counts as trashed and does not throw.
        Assert.True(client.IsTrashed(new string('0', 32)));
    }

    /// <summary>
    /// The id names a folder below the root, so a path such as "../../etc" must never reach the
    /// file system. Upper-case hex is refused too, though 32 zeros pass in the test above.
    /// </summary>
    [Theory]
    [InlineData("../../etc")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("")]
    public void AnIdThatIsNotOneOfItsOwnIsRefused(string id)
    {
        var client = new FileSpreadsheetClient(root);

        Assert.Throws<ArgumentException>(() => client.AppendColumns(id, 0, 3));
        Assert.Throws<ArgumentException>(() => client.IsTrashed(id));
    }
}
