using GoogleSheetUtils;

namespace Orvella.Stats;

public sealed partial class GoogleStatsSaver
{
    /// <summary>One record's row, its cells computed when the row is made.</summary>
    public sealed class Row : ISheetRow
    {
        private readonly IReadOnlyList<string> cells;

        public Row(CompressedLevelStat stat, StatsColumns columns)
        {
            ArgumentNullException.ThrowIfNull(columns, "GoogleStatsSaver.Row");
            cells = columns.RowCells(stat, MissingBuilding).ToList();
        }

        public IEnumerable<string> GenerateData() => cells;
    }
}
