using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GoogleSheetUtils;

/// <summary>
/// A spreadsheet service kept in files, standing in for the hosted one, which this machine cannot reach: each
/// spreadsheet is a folder under the root named by its id, holding "sheet.json" (title, frozen rows and columns,
/// column and row counts, the trash mark), "values.csv" (the cell texts, comma-separated, quoted where needed) and
/// "formats.json" (the formatted cells). Ids are made here and checked on every call, so a caller's id never names
/// another path. Safe from several threads.
/// </summary>
public sealed class FileSpreadsheetClient : ISpreadsheetClient
{
    /// <summary>The root's folder name in the data folder.</summary>
    public const string FolderName = "Sheets";

    private const string SheetFile = "sheet.json";
    private const string ValuesFile = "values.csv";
    private const string FormatsFile = "formats.json";

    private readonly object gate = new();
    private readonly List<string> requests = new();

    public FileSpreadsheetClient(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root, "FileSpreadsheetClient");
        Root = Path.GetFullPath(root);
    }

    /// <summary>The folder holding one folder per spreadsheet.</summary>
    public string Root { get; }

    /// <summary>The requests served so far, oldest first: "create TITLE", "columns N", "cells N".</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate) return requests.ToList();
        }
    }

    public SpreadsheetInfo? Create(string title, int frozenRows, int frozenColumns)
    {
        ArgumentNullException.ThrowIfNull(title, "FileSpreadsheetClient.Create");
        lock (gate)
        {
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Folder(id));
            var sheet = new JObject
            {
                ["title"] = title,
                ["sheetId"] = 0,
                ["frozenRows"] = frozenRows,
                ["frozenColumns"] = frozenColumns,
                ["columns"] = 0,
                ["rows"] = 0,
                ["trashed"] = false,
            };
            WriteSheet(id, sheet);
            File.WriteAllText(Path.Combine(Folder(id), ValuesFile), "");
            File.WriteAllText(Path.Combine(Folder(id), FormatsFile), "[]");
            requests.Add("create " + title);
            return new SpreadsheetInfo(id, title, 0);
        }
    }

    public void AppendColumns(string spreadsheetId, int sheetId, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        lock (gate)
        {
            var sheet = ReadSheet(spreadsheetId, sheetId);
            sheet["columns"] = (int)sheet["columns"]! + length;
            WriteSheet(spreadsheetId, sheet);
            requests.Add("columns " + length);
        }
    }

    public void AppendCells(string spreadsheetId, int sheetId, IReadOnlyList<IReadOnlyList<SheetCell>> rows, string fields)
    {
        ArgumentNullException.ThrowIfNull(rows, "FileSpreadsheetClient.AppendCells");
        if (fields != "*") throw new ArgumentException("FileSpreadsheetClient: only the field mask \"*\" is kept, not '" + fields + "'", nameof(fields));
        lock (gate)
        {
            var sheet = ReadSheet(spreadsheetId, sheetId);
            var first = (int)sheet["rows"]!;
            var values = new StringBuilder();
            var formats = JArray.Parse(File.ReadAllText(Path.Combine(Folder(spreadsheetId), FormatsFile)));
            for (var r = 0; r < rows.Count; r++)
            {
                values.Append(string.Join(",", rows[r].Select(c => Quote(c.Text)))).Append('\n');
                for (var c = 0; c < rows[r].Count; c++)
                {
                    var cell = rows[r][c];
                    if (cell.HasFormat) formats.Add(Format(first + r, c, cell));
                }
            }
            File.AppendAllText(Path.Combine(Folder(spreadsheetId), ValuesFile), values.ToString());
            File.WriteAllText(Path.Combine(Folder(spreadsheetId), FormatsFile), formats.ToString(Formatting.Indented));
            sheet["rows"] = first + rows.Count;
            WriteSheet(spreadsheetId, sheet);
            requests.Add("cells " + rows.Count);
        }
    }

    public bool IsTrashed(string spreadsheetId)
    {
        lock (gate)
        {
            var file = Path.Combine(Folder(spreadsheetId), SheetFile);
            return !File.Exists(file) || (bool?)JObject.Parse(File.ReadAllText(file))["trashed"] != false;
        }
    }

    /// <summary>Moves the spreadsheet to the trash, as a user would in the service.</summary>
    public void MarkTrashed(string spreadsheetId)
    {
        lock (gate)
        {
            var sheet = ReadSheet(spreadsheetId, 0);
            sheet["trashed"] = true;
            WriteSheet(spreadsheetId, sheet);
        }
    }

    /// <summary>The cell texts of the spreadsheet, row by row, as stored.</summary>
    public IReadOnlyList<IReadOnlyList<string>> ReadValues(string spreadsheetId)
    {
        lock (gate)
        {
            var text = File.ReadAllText(Path.Combine(Folder(spreadsheetId), ValuesFile));
            return CsvLines.Parse(text);
        }
    }

    /// <summary>The spreadsheet's "sheet.json".</summary>
    public JObject ReadSheet(string spreadsheetId)
    {
        lock (gate) return ReadSheet(spreadsheetId, 0);
    }

    private JObject ReadSheet(string spreadsheetId, int sheetId)
    {
        var file = Path.Combine(Folder(spreadsheetId), SheetFile);
        if (!File.Exists(file)) throw new InvalidOperationException("FileSpreadsheetClient: no spreadsheet '" + spreadsheetId + "'");
        var sheet = JObject.Parse(File.ReadAllText(file));
        if ((int)sheet["sheetId"]! != sheetId)
            throw new InvalidOperationException("FileSpreadsheetClient: spreadsheet '" + spreadsheetId + "' has no sheet " + sheetId);
        return sheet;
    }

    private void WriteSheet(string spreadsheetId, JObject sheet) =>
        File.WriteAllText(Path.Combine(Folder(spreadsheetId), SheetFile), sheet.ToString(Formatting.Indented));

    private string Folder(string spreadsheetId)
    {
        if (spreadsheetId is not { Length: 32 } || !spreadsheetId.All(char.IsAsciiHexDigitLower))
            throw new ArgumentException("FileSpreadsheetClient: '" + spreadsheetId + "' is not a spreadsheet id", nameof(spreadsheetId));
        return Path.Combine(Root, spreadsheetId);
    }

    private static JObject Format(int row, int column, SheetCell cell) => new()
    {
        ["row"] = row,
        ["column"] = column,
        ["background"] = cell.Background is { } b ? new JArray(b.R, b.G, b.B, b.A) : null,
        ["bold"] = cell.Bold,
    };

    private static string Quote(string text) =>
        text.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
