using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Keeps files that could not be used beside them, as "name.unreadable-SECONDS" (or under another label, such as
/// "name.other-key-SECONDS" for a save another key wrote), before anything may overwrite them: a copy when the bytes
/// are at hand, a rename when the file could not even be read. Only the newest few copies of each file and label are
/// kept. Copies are private to the owner, since a save or key file may be in them.
/// </summary>
public static class UnreadableFiles
{
    /// <summary>How many copies of one file are kept before the oldest is dropped.</summary>
    public const int CopiesKept = 3;

    /// <summary>The label of files that could not be used.</summary>
    public const string UnreadableLabel = "unreadable";

    /// <summary>The label of saves that are whole but were written with another installation's key.</summary>
    public const string OtherKeyLabel = "other-key";

    /// <summary>The label of readable files set aside because a newer one took their place.</summary>
    public const string ReplacedLabel = "replaced";

    /// <summary>The kept files of <paramref name="path"/> under a label, newest first.</summary>
    public static IReadOnlyList<string> Kept(string path, string label) =>
        Directory.GetFiles(DurableFile.FolderOf(path), Path.GetFileName(path) + "." + label + "-*").OrderByDescending(f => f, StringComparer.Ordinal).ToList();

    /// <summary>Writes <paramref name="bytes"/> aside for the file <paramref name="path"/>; the copy's name, or null when it failed (logged).</summary>
    public static string? KeepCopy(string path, byte[] bytes, string why, string label = UnreadableLabel) =>
        Keep(path, why, SaveFileStore.WriteToLog, label, aside => DurableFile.Write(aside, bytes, PlatformFileSync.Instance, DurableFile.OwnerOnly));

    /// <summary>Renames the file <paramref name="path"/> aside; the new name, or null when it failed (logged).</summary>
    public static string? MoveAside(string path, string why, string label = UnreadableLabel) => MoveAside(path, why, SaveFileStore.WriteToLog, label);

    /// <summary>Renames the file <paramref name="path"/> aside, its messages going to <paramref name="log"/>; the new name, or null.</summary>
    public static string? MoveAside(string path, string why, Action<LogLevel, string> log, string label = UnreadableLabel) =>
        Keep(path, why, log, label, aside =>
        {
            File.Move(path, aside, false);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(aside, DurableFile.OwnerOnly);
        });

    private static string? Keep(string path, string why, Action<LogLevel, string> log, string label, Action<string> keep)
    {
        try
        {
            var aside = FreeName(path, label);
            keep(aside);
            log(LogLevel.Warning, Log.Format("{0}: {1}; the file was kept as '{2}'", new object?[] { Path.GetFileName(path), why, Path.GetFileName(aside) }));
            DropOld(path, label);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, Log.Format("{0}: {1}, and it could not be kept aside: {2}", new object?[] { Path.GetFileName(path), why, e.Message }));
            return null;
        }
    }

    private static string FreeName(string path, string label)
    {
        var stem = path + "." + label + "-" + TimeUtils.ConvertToUnixTimestamp(TimeUtils.DeviceUtcNow);
        var name = stem;
        for (var n = 2; File.Exists(name); n++) name = stem + "-" + n;
        return name;
    }

    private static void DropOld(string path, string label)
    {
        foreach (var f in Kept(path, label).Skip(CopiesKept)) File.Delete(f);
    }
}
