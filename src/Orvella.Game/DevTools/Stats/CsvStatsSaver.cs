namespace Orvella.Stats;

/// <summary>
/// Writes merged level statistics as semicolon-separated text: a header line, then a line break and a row per
/// record, so the text ends without a line break. An upgrade a snapshot lacks is -1. Owns its writer.
/// </summary>
public sealed class CsvStatsSaver : IStatsSaver, IDisposable
{
    /// <summary>The cell of an upgrade a snapshot lacks.</summary>
    public const string MissingBuilding = "-1";

    private readonly TextWriter writer;
    private bool disposed;

    public CsvStatsSaver(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer, "CsvStatsSaver");
        this.writer = writer;
    }

    /// <summary>Writes the header and the rows; the writer's errors reach the caller.</summary>
    public void Save(IEnumerable<CompressedLevelStat> records)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(records, "CsvStatsSaver.Save");
        var list = records.ToList();
        var columns = new StatsColumns(list);
        writer.Write(string.Join(";", columns.HeaderCells()));
        foreach (var record in list)
        {
            writer.Write('\n');
            writer.Write(string.Join(";", columns.RowCells(record, MissingBuilding)));
        }
        writer.Flush();
    }

    /// <summary>Disposes the writer the first time; later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        writer.Dispose();
    }
}
