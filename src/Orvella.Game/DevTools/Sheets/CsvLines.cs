using System.Text;

namespace GoogleSheetUtils;

/// <summary>Reads the comma-separated text the file spreadsheet writes: quoted cells may hold commas, quotes and line breaks.</summary>
public static class CsvLines
{
    /// <summary>The rows of <paramref name="text"/>; every row ends with a line break.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text, "CsvLines.Parse");
        var rows = new List<IReadOnlyList<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"') cell.Append(text[++i]);
                else quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c == ',') row.Add(Take(cell));
            else if (c == '\n')
            {
                row.Add(Take(cell));
                rows.Add(row);
                row = new List<string>();
            }
            else cell.Append(c);
        }
        return rows;
    }

    private static string Take(StringBuilder cell)
    {
        var text = cell.ToString();
        cell.Clear();
        return text;
    }
}
