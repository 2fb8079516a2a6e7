using System.Globalization;

namespace Orvella.Engine;

/// <summary>Appends messages with a UTC timestamp and level to a file; flushed per message so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    /// <summary>Opens (creating folders) and truncates the file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message, string stackTrace)
    {
        lock (gate)
        {
            writer.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            writer.Write(" [");
            writer.Write(level.ToString().ToLowerInvariant());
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
