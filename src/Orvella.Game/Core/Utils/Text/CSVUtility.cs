using System.Text;
using System.Text.RegularExpressions;

namespace Orvella.Utils;

/// <summary>
/// Writes tables of text cells as comma-separated files and reads them back. Line breaks inside a cell are
/// written as backslash-n / backslash-r so every row stays on one line.
/// </summary>
public static partial class CSVUtility
{
    // Each cell is a quoted run (with "" for a quote) or a run of non-commas; later cells bring their comma.
    // One character or one "" per step inside quotes: a nested "runs of characters" form backtracks
    // exponentially on an unclosed quote.
    [GeneratedRegex("(?:^|,)(\"(?:[^\"]|\"\")*\"|[^,]*)")]
    private static partial Regex CellPattern();

    // A double quote that does not follow a backslash; an odd count of them leaves a quoted cell open.
    [GeneratedRegex("(?<!\\\\)\"")]
    private static partial Regex UnescapedQuote();

    private const int MaxJoinSteps = 999_999;

    /// <summary>Writes the table as a new file, one line per row, cells separated by ",".</summary>
    public static void WriteCSVFile(List<List<string>> content, string filename, Encoding encodingType)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(filename);
        ArgumentNullException.ThrowIfNull(encodingType);
        using var writer = new StreamWriter(filename, append: false, encodingType);
        foreach (var row in content)
        {
            writer.Write(string.Join(",", (row ?? []).Select(CleanField)));
            writer.WriteLine();
        }
    }

    /// <summary>
    /// One cell as written: line breaks escaped, and quoted with doubled quotes when it holds a comma or a quote.
    /// Existing backslashes are left alone.
    /// </summary>
    public static string CleanField(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var text = s.Replace("\n", "\\n").Replace("\r", "\\r");
        if (text.Contains(',') || text.Contains('"')) return "\"" + text.Replace("\"", "\"\"") + "\"";
        return text;
    }

    /// <summary>The table read from the file, or null when the file holds no line.</summary>
    public static List<List<string>>? ReadCSVFile(string filename, Encoding encodingType)
    {
        ArgumentNullException.ThrowIfNull(filename);
        ArgumentNullException.ThrowIfNull(encodingType);
        var lines = new List<string?>();
        using (var reader = new StreamReader(filename, encodingType, detectEncodingFromByteOrderMarks: true))
        {
            for (var line = reader.ReadLine(); line != null; line = reader.ReadLine()) lines.Add(line.TrimEnd());
        }
        CombineMultilineSourceLines(lines);
        if (lines.Count == 0) return null;
        return lines.Select(l => GetValues(l!)).ToList();
    }

    /// <summary>
    /// Joins, in place, lines that continue an open quoted cell (with backslash-n between them); an open last
    /// line is closed with a quote, null entries are dropped. Stops after a bounded number of steps.
    /// </summary>
    public static void CombineMultilineSourceLines(List<string?> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        lines.RemoveAll(l => l == null);
        var steps = 0;
        var i = 0;
        while (i < lines.Count && steps < MaxJoinSteps)
        {
            steps++;
            var line = lines[i]!;
            if (UnescapedQuote().Count(line) % 2 == 0)
            {
                i++;
                continue;
            }
            if (i + 1 < lines.Count)
            {
                lines[i] = line + "\\n" + lines[i + 1];
                lines.RemoveAt(i + 1);
            }
            else
            {
                lines[i] = line + "\"";
            }
        }
    }

    /// <summary>The cells of one line, each unwrapped; an empty line is one empty cell.</summary>
    public static List<string> GetValues(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = new List<string>();
        foreach (Match match in CellPattern().Matches(line)) cells.Add(UnwrapValue(match.Groups[1].Value));
        return cells;
    }

    /// <summary>A cell's value: backslash-n and backslash-r restored, then outer quotes and doubled quotes removed.</summary>
    public static string UnwrapValue(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = value.Replace("\\n", "\n").Replace("\\r", "\r");
        // A lone quote character begins and ends with a quote but holds nothing between; it is kept as it is.
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') text = text[1..^1].Replace("\"\"", "\"");
        return text;
    }
}
