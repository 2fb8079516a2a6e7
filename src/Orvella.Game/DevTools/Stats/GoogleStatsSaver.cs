using GoogleSheetUtils;

namespace Orvella.Stats;

/// <summary>
/// Sends merged level statistics to a new spreadsheet titled <c>name</c>: the same table as the file output, except
/// that an upgrade a snapshot lacks is "0". Adds no handling of its own: the spreadsheet's errors reach the caller.
/// </summary>
public sealed partial class GoogleStatsSaver : IStatsSaver
{
    /// <summary>The cell of an upgrade a snapshot lacks.</summary>
    public const string MissingBuilding = "0";

    private readonly string name;
    private readonly GoogleSheet sheet;

    public GoogleStatsSaver(string name, GoogleSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(name, "GoogleStatsSaver");
        ArgumentNullException.ThrowIfNull(sheet, "GoogleStatsSaver");
        this.name = name;
        this.sheet = sheet;
    }

    /// <summary>Reads the records once, lays out the columns and sends the header and one row per record.</summary>
    public void Save(IEnumerable<CompressedLevelStat> records)
    {
        ArgumentNullException.ThrowIfNull(records, "GoogleStatsSaver.Save");
        var list = records.ToList();
        var header = new Header(new StatsColumns(list));
        sheet.Save(name, header, list.Select(record => new Row(record, header.Columns)));
    }
}
