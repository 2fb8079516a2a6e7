using System.Globalization;

namespace Orvella.Engine;

/// <summary>Appends messages with a UTC timestamp and level to a file; flushed per message so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    /// <summary>Largest size a log grows to before it is moved aside as "name.1" and started afresh.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Opens the file at <paramref name="path"/> for appending (creating folders), rotating a full one.</summary>
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", true);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
        writer.WriteLine("---- " + DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " session start ----");
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the log file, or returns null after logging why (a full disk, a read-only folder): the game then logs
    /// to the console sinks only and goes on.
    /// </summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The log file '{0}' could not be opened ({1}); the log goes to the console only", path, e.Message);
            return null;
        }
    }

    public void Write(LogLevel level, string message, string stackTrace)
    {
        lock (gate)
        {
            // Written through a stack buffer: the log writes lines from the frame (every request to the server, say).
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out var length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            writer.Write(stamp[..length]);
            writer.Write(" [");
            writer.Write(Log.LevelName(level));
            writer.Write("] ");
            writer.WriteLine(message);
            if (stackTrace.Length > 0 && level >= LogLevel.Error) writer.WriteLine(stackTrace);
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
