using System.Globalization;
using System.Text;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State.Logs;

/// <summary>
/// Appends every engine log message, as it arrives, to "customlogs.txt" in the data folder: "yyyy-MM-dd HH-mm-ss",
/// the first two letters of the level's name, ": " and the text. File errors never reach the game: a failure closes
/// the file, the message is lost, and the next message or flush opens it again.
/// </summary>
public class BaseLogsPlatform : ILogsPlatform
{
    /// <summary>The file's name in the data folder.</summary>
    public const string LogFileName = "customlogs.txt";

    private readonly Func<DateTime> localNow;
    private bool isEnabled;
    private string? filePath;
    private FileStream? fileStream;
    private StreamWriter? streamWriter;
    private bool fileStreamCreated;

    /// <summary>A platform that is off; <paramref name="localNow"/> gives the local time of each line (the device's by default).</summary>
    public BaseLogsPlatform(Func<DateTime>? localNow = null) => this.localNow = localNow ?? (() => TimeUtils.DeviceLocalNow);

    /// <summary>The file's full path, known once the file was first opened or cleared.</summary>
    public string? FilePath => filePath;

    /// <inheritdoc />
    public virtual bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            if (value)
            {
                isEnabled = true;
                Log.MessageReceived += OnMessage;
                return;
            }
            Log.MessageReceived -= OnMessage;
            SaveLogsToFile();
            isEnabled = false;
            CloseFile();
        }
    }

    /// <inheritdoc />
    public virtual bool ShowStackTrace { get; set; }

    /// <inheritdoc />
    public virtual void SaveLogsToFile()
    {
        if (!isEnabled || !TryOpen()) return;
        try
        {
            streamWriter!.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            CloseFile();
        }
    }

    /// <inheritdoc />
    public virtual void ClearLogFile()
    {
        CloseFile();
        filePath ??= BuildPath();
        try
        {
            File.Delete(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays; the next run appends to it.
        }
    }

    /// <summary>The engine's log callback (main thread): one line, and the trace when asked.</summary>
    public virtual void HandleLog(string message, string stackTrace, LogLevel type)
    {
        if (!TryOpen()) return;
        try
        {
            streamWriter!.WriteLine(FormatLine(localNow(), type, message));
            if (ShowStackTrace)
            {
                streamWriter.WriteLine("----");
                streamWriter.WriteLine(stackTrace);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            CloseFile();
        }
    }

    /// <summary>One message line: "2024-05-06 07-08-09 Wa: x".</summary>
    public static string FormatLine(DateTime time, LogLevel type, string message) =>
        time.ToString("yyyy'-'MM'-'dd HH'-'mm'-'ss", CultureInfo.InvariantCulture) + " " + TypeLetters(type) + ": " + message;

    // The engine's info level is the log type of plain messages; the letters are the first two of each type's name.
    private static string TypeLetters(LogLevel type) => type switch
    {
        LogLevel.Error => "Er",
        LogLevel.Warning => "Wa",
        LogLevel.Exception => "Ex",
        _ => "Lo",
    };

    private void OnMessage(LogLevel level, string message, string stackTrace) => HandleLog(message, stackTrace, level);

    private static string BuildPath() => Path.Combine(Application.PersistentDataPath, LogFileName);

    private bool TryOpen()
    {
        if (fileStreamCreated) return true;
        if (!isEnabled) return false;
        try
        {
            filePath = BuildPath();
            fileStream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            streamWriter = new StreamWriter(fileStream, new UTF8Encoding(false)) { AutoFlush = true };
            fileStreamCreated = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CloseFile();
            return false;
        }
    }

    private void CloseFile()
    {
        try { streamWriter?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* closing never fails the game */ }
        try { fileStream?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* as above */ }
        streamWriter = null;
        fileStream = null;
        fileStreamCreated = false;
    }
}
