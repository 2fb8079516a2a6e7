namespace GoogleSheetUtils;

/// <summary>A created spreadsheet: its id, its title and the id of its first sheet.</summary>
public sealed record SpreadsheetInfo(string SpreadsheetId, string Title, int SheetId);
