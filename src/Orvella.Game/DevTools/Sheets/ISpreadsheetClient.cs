namespace GoogleSheetUtils;

/// <summary>
/// What the developer tools send to a spreadsheet service. Every call blocks until the service has answered and
/// throws when the request fails.
/// </summary>
public interface ISpreadsheetClient
{
    /// <summary>A new spreadsheet titled <paramref name="title"/> with one sheet and the given frozen rows and columns; null when the service gives none.</summary>
    SpreadsheetInfo? Create(string title, int frozenRows, int frozenColumns);

    /// <summary>Appends <paramref name="length"/> columns to the sheet.</summary>
    void AppendColumns(string spreadsheetId, int sheetId, int length);

    /// <summary>Appends the rows after the sheet's last row; <paramref name="fields"/> is the field mask ("*": every field).</summary>
    void AppendCells(string spreadsheetId, int sheetId, IReadOnlyList<IReadOnlyList<SheetCell>> rows, string fields);

    /// <summary>True when the spreadsheet was moved to the trash, or is not there at all.</summary>
    bool IsTrashed(string spreadsheetId);
}
