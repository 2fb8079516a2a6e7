namespace Utils.ReverseParser.Model;

/// <summary>One exported file: its name without extension and its rows.</summary>
public sealed class CsvModel
{
    public CsvModel(string fileName, List<List<string>> content)
    {
        FileName = fileName ?? throw new ArgumentNullException(nameof(fileName), "CsvModel: a file needs a name");
        Content = content ?? throw new ArgumentNullException(nameof(content), "CsvModel '" + fileName + "': no rows");
    }

    /// <summary>The file's name, without extension.</summary>
    public string FileName { get; }

    /// <summary>The rows, the header first.</summary>
    public List<List<string>> Content { get; }
}
