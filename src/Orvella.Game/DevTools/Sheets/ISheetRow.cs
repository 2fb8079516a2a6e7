namespace GoogleSheetUtils;

/// <summary>One row of a spreadsheet table.</summary>
public interface ISheetRow
{
    /// <summary>The row's cell texts in column order.</summary>
    IEnumerable<string> GenerateData();
}
