namespace Orvella.Engine;

/// <summary>
/// The clipboard of a run without a window: "clipboard.txt" in the data folder, so a headless run or a test can read
/// what was copied. A file that cannot be written is logged and the text is lost.
/// </summary>
public sealed class FileClipboard : IClipboard
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "clipboard.txt";

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Writes the text to the file, replacing what was there.</summary>
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            File.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("FileClipboard: '{0}' could not be written ({1})", FilePath, e.Message);
        }
    }

    /// <summary>The file's text; empty when it is missing or unreadable.</summary>
    public string GetText()
    {
        try
        {
            return File.Exists(FilePath) ? File.ReadAllText(FilePath) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("FileClipboard: '{0}' could not be read ({1})", FilePath, e.Message);
            return "";
        }
    }
}
