using System.Globalization;

namespace Orvella.Engine;

/// <summary>
/// The engine's log. Every message goes to the listeners of <see cref="MessageReceived"/>, then to the sinks
/// (console, file in the data folder). Safe to call from any thread; listeners run on the calling thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();

    // The sinks as an array made again only when they change: every message walks it, from any thread.
    private static ILogSink[] sinkSnapshot = Array.Empty<ILogSink>();

    /// <summary>Raised for every message with its level, text and stack text (empty when none).</summary>
    public static event Action<LogLevel, string, string>? MessageReceived;

    /// <summary>Messages below this level are dropped before sinks and listeners see them.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    [ProcessReset]
    internal static void ResetMinimumLevel() => MinimumLevel = LogLevel.Info;

    /// <summary>Adds a sink; it receives every later message.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
            sinkSnapshot = Sinks.ToArray();
        }
    }

    /// <summary>Removes a sink without disposing it; later messages no longer reach it.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
            sinkSnapshot = Sinks.ToArray();
        }
    }

    /// <summary>Removes and disposes every sink and listener; hosts call it on shutdown and tests between runs.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            foreach (var s in Sinks) (s as IDisposable)?.Dispose();
            Sinks.Clear();
            sinkSnapshot = Array.Empty<ILogSink>();
        }
        MessageReceived = null;
        MinimumLevel = LogLevel.Info;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message, "");
    public static void Debug(string format, params object?[] args)
    {
        // Formatting a dropped message would cost for nothing; debug lines are the long ones.
        if (LogLevel.Debug >= MinimumLevel) Write(LogLevel.Debug, Format(format, args), "");
    }

    public static void Info(string message) => Write(LogLevel.Info, message, "");
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args), "");
    public static void Warning(string message) => Write(LogLevel.Warning, message, "");
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args), "");
    public static void Error(string message) => Write(LogLevel.Error, message, "");
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args), "");

    /// <summary>Logs an exception with its message and stack text.</summary>
    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.ToString());

    /// <summary>Formats like string.Format in the invariant culture; a bad format logs the raw text instead of throwing.</summary>
    public static string Format(string format, object?[] args)
    {
        if (args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args) + "]";
        }
    }

    /// <summary>The level as the sinks write it ("info"), the same text for every message.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        LogLevel.Exception => "exception",
        _ => level.ToString().ToLowerInvariant(),
    };

    /// <summary>Writes one message at a level; the single path all helpers funnel into.</summary>
    public static void Write(LogLevel level, string message, string stackTrace)
    {
        if (level < MinimumLevel) return;
        var sinks = Volatile.Read(ref sinkSnapshot);
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message, stackTrace); }
            catch (IOException) { /* a full disk must not take the game down with it */ }
        }
        var listeners = MessageReceived;
        if (listeners == null) return;
        foreach (var l in Delegate.EnumerateInvocationList(listeners))
        {
            try { l(level, message, stackTrace); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A faulty listener must not silence the others or recurse through the log.
                Console.Error.WriteLine("log listener failed: " + e.Message);
            }
        }
    }
}
