using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The crash reporter. Calls made before the platform SDK is ready wait in order and are replayed once it is. On the
/// desktop the reporter is a local stand-in that appends each call to "crash.log" in the data folder.
/// </summary>
public sealed class FirebaseCrashlyticsLogger : ICrashlyticsLogger
{
    private readonly IFirebaseInitializer firebaseInitializer;
    private readonly Queue<Action> actionsQueue = new();

    public FirebaseCrashlyticsLogger(IFirebaseInitializer firebaseInitializer) => this.firebaseInitializer = firebaseInitializer;

    /// <summary>Where the stand-in writes; also what tests read.</summary>
    public static string CrashLogPath => CrashLog.Path;

    private static readonly DataFolderFile CrashLog = new("crash.log");

    // Every line of the engine's log becomes a line here, so a line is put together in a kept buffer.
    private static readonly LineBuffer Line = new();

    public void Log(string message)
    {
        // Ready and nothing waiting: written at once, without a call kept for later.
        lock (actionsQueue)
        {
            if (firebaseInitializer.IsInitialized && actionsQueue.Count == 0)
            {
                Write("log", message);
                return;
            }
        }
        Enqueue(() => Write("log", message));
    }

    public void LogException(Exception exception) =>
        Enqueue(() => Write("exception", exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace));

    public void SetUserId(string userId) => Enqueue(() => Write("user_id", userId));

    public void SetCustomKey(string key, string value) => Enqueue(() => Write("key", key + "=" + value));

    /// <summary>
    /// Records an exception that ends the process, at once and bypassing the queue: the reporter may never become
    /// ready, and nothing runs after this.
    /// </summary>
    public static void WriteFatal(Exception exception) =>
        Write("fatal", exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace);

    private bool drainAttached;

    // The engine's log lines arrive from any thread, so the queue and its drain are taken under one lock: calls stay
    // in order and none is lost or run twice.
    private void Enqueue(Action call)
    {
        lock (actionsQueue)
        {
            actionsQueue.Enqueue(call);
            if (firebaseInitializer.IsInitialized)
            {
                DrainLocked();
                return;
            }
            // One continuation for the whole queue, not one per waiting call.
            if (drainAttached) return;
            drainAttached = true;
        }
        firebaseInitializer.Initialized.Then(Drain);
        // Made ready on another thread while the continuation was being attached: drain here rather than count on it.
        if (firebaseInitializer.IsInitialized) Drain();
    }

    private void Drain()
    {
        lock (actionsQueue) DrainLocked();
    }

    private void DrainLocked()
    {
        while (actionsQueue.Count > 0) actionsQueue.Dequeue()();
    }

    private static void Write(string kind, string text)
    {
        try
        {
            lock (Line)
            {
                Line.Clear();
                Line.AppendFormatted(TimeUtils.DeviceUtcNow, "O");
                Line.Append(' ');
                Line.Append(kind);
                Line.Append(' ');
                Line.Append(text);
                Line.Append(Environment.NewLine);
                Line.WriteTo(CrashLogPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reporter must never take the game down; a full disk loses reports, not play.
        }
    }
}
