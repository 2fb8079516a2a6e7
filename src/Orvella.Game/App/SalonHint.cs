using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The salon scene the last session showed, kept in the data folder's "cache/salon.txt" so that the next start can
/// read what that scene names while its window opens. Only a hint: a missing, unreadable or unknown name means the
/// start reads nothing ahead, and a stale one only reads a scene the player does not see this time.
/// </summary>
public static class SalonHint
{
    private static string? folder;
    private static string? known;

    /// <summary>
    /// Reads the hint kept in <paramref name="dataFolder"/> and remembers the folder for <see cref="Remember"/>; returns
    /// the scene's name ("Salons/LotusLane"), or null.
    /// </summary>
    public static string? Read(string dataFolder)
    {
        folder = dataFolder;
        var file = FileIn(dataFolder);
        try
        {
            known = File.Exists(file) ? File.ReadAllText(file).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            known = null;
        }
        return string.IsNullOrEmpty(known) ? null : known;
    }

    /// <summary>
    /// Keeps the salon scene now shown for the next start, when this start read the hint of the data folder in use and
    /// the scene differs from it.
    /// </summary>
    public static void Remember(string sceneName)
    {
        if (folder == null || folder != Application.PersistentDataPath || sceneName == known) return;
        known = sceneName;
        var file = FileIn(folder);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, sceneName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start then reads nothing ahead, as without the hint.
            Log.Warning("The salon shown could not be kept for the next start: {0}", e.Message);
        }
    }

    private static string FileIn(string dataFolder) => Path.Combine(dataFolder, "cache", "salon.txt");
}
