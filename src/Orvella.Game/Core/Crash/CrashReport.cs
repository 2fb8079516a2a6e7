using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Where an exception that ends the process goes before it does: the log (and so "log.txt") and the crash
/// reporter's "crash.log". Hosts install it first thing and call <see cref="Record"/> for what reaches their entry
/// point; exceptions of other threads arrive through the runtime's unhandled-exception event.
/// </summary>
public static class CrashReport
{
    private static int installed;

    /// <summary>Hooks the runtime's unhandled-exception event, once per process.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) Record(exception);
        };
    }

    /// <summary>Logs the exception as a crash and appends it to "crash.log"; never throws.</summary>
    public static void Record(Exception exception)
    {
        try
        {
            Log.Error("Unhandled exception, the game ends: {0}", exception.Message);
            Log.Exception(exception);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine("the crash could not be logged: " + e.Message);
        }
        FirebaseCrashlyticsLogger.WriteFatal(exception);
    }
}
