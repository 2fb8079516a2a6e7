using System.Runtime;

namespace Orvella.Desktop;

/// <summary>
/// The runtime's record of the methods a run of the game compiled as it went, kept in the data folder's "cache/" (one
/// file a kind of start): the next start of the same kind has the runtime compile those methods on a background thread
/// from its first moment, ahead of the main thread that would otherwise stop to compile each when it first runs it
/// (most of what start-up still compiles is the framework's generics over the game's types and the accessors the JSON
/// reader makes, which no ahead-of-time image holds). The runtime writes the record anew as the process ends. A
/// missing, stale (written by another build) or damaged record, or a folder it cannot be written in, only means the
/// start compiles on the main thread as it would without one.
/// </summary>
public static class CompileProfile
{
    /// <summary>The file ending of a record.</summary>
    public const string Extension = ".jitprofile";

    /// <summary>The record of the game's start: in the window or headless, the play bot's apart (it runs other code).</summary>
    public static string NameOf(bool headless, bool bot) => (bot ? "bot" : "game") + (headless ? "-headless" : "") + Extension;

    /// <summary>
    /// Starts playing back and recording <paramref name="name"/> in <paramref name="dataFolder"/>'s "cache/"; returns why
    /// it could not (to be logged once the log is open), or null.
    /// </summary>
    public static string? Start(string dataFolder, string name)
    {
        try
        {
            var folder = Path.Combine(dataFolder, "cache");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
