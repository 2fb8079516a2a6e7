using GoogleSheetUtils;

namespace Orvella.Stats;

public sealed partial class GoogleStatsSaver
{
    /// <summary>The header row of a statistics spreadsheet.</summary>
    public sealed class Header : ISheetRow
    {
        public Header(StatsColumns columns)
        {
            ArgumentNullException.ThrowIfNull(columns, "GoogleStatsSaver.Header");
            Columns = columns;
        }

        /// <summary>The column layout the rows follow.</summary>
        public StatsColumns Columns { get; }

        public IEnumerable<string> GenerateData() => Columns.HeaderCells();
    }
}
