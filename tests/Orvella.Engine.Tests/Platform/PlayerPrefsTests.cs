/*
 * Checks PlayerPrefs, a static key-value store kept in a file under
 * Application.PersistentDataPath, against wrong values, a failing write and a data folder that
 * vanishes. Both the path and the loaded values are process-wide, so the constructor points them
 * at a new temporary folder and Dispose puts the earlier path back. A reload follows each change
 * of path, so that values loaded from the former folder do not stay in use.
 */
using Orvella.Engine;

namespace Orvella.Engine.Tests.Platform;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string previous = Application.PersistentDataPath;
    private readonly string dir = Directory.CreateTempSubdirectory("orv-prefs").FullName;
    private readonly LogCapture log = new();

    public PlayerPrefsTests()
    {
        Application.PersistentDataPath = dir;
        PlayerPrefs.ReloadFromDisk();
    }

    public void Dispose()
    {
        log.Dispose();
        Application.PersistentDataPath = previous;
        // Reloading after the path is restored, and before the folder goes, leaves none of this
        // test's values loaded.
        PlayerPrefs.ReloadFromDisk();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesOfTheWrongTypeOrOutOfRangeReadAsAbsentLoggedOnceAndTheFileKeptAside()
    {
        File.WriteAllText(PlayerPrefs.FilePath, "{\"big\": 2147483648, \"huge\": 1e400, \"obj\": {\"a\": 1}, \"list\": [1], \"flag\": true, \"text\": \"x\", \"ok\": 7}");
        var reads = new object[]
        {
            PlayerPrefs.GetInt("big", -1), PlayerPrefs.GetInt("big", -1), PlayerPrefs.GetFloat("huge", -1), PlayerPrefs.GetInt("obj", -1),
            PlayerPrefs.GetString("list", "d"), PlayerPrefs.GetInt("flag", -1), PlayerPrefs.GetInt("text", -1), PlayerPrefs.GetInt("ok", -1),
            PlayerPrefs.GetFloat("ok", -1), PlayerPrefs.GetString("text", "d"),
        };
        Assert.Equal(new object[] { -1, -1, -1f, -1, "d", -1, -1, 7, 7f, "x" }, reads);
        Assert.Single(log.Messages, l => l.Level == LogLevel.Error && l.Message.StartsWith("PlayerPrefs: 'big'", StringComparison.Ordinal));
        // Six keys fail, one error each: 'big' is one above int.MaxValue and is read twice, yet
        // adds only one.
        Assert.Equal(6, log.Errors.Count);
        Assert.True(File.Exists(PlayerPrefs.FilePath + ".unreadable"));
    }

    [Fact]
    public void AFileThatIsAFolderStartsFromDefaultsAndTrySaveReportsTheFailure()
    {
        // A folder at the file's own path can be neither read nor replaced as a plain file.
        Directory.CreateDirectory(PlayerPrefs.FilePath);
        Assert.Equal(3, PlayerPrefs.GetInt("x", 3));
        PlayerPrefs.SetInt("x", 4);
        Assert.False(PlayerPrefs.TrySave());
        Assert.Contains(log.Messages, l => l.Message.StartsWith("PlayerPrefs: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void ADataFolderDeletedWhileTheGameRunsIsMadeAgainOwnerOnlyByTheNextWrite()
    {
        PlayerPrefs.SetInt("x", 4);
        PlayerPrefs.Save();
        Directory.Delete(dir, true);
        Assert.Equal(dir, Application.PersistentDataPath);
        PlayerPrefs.SetInt("x", 5);
        PlayerPrefs.Save();
        // The reload drops the value in memory, so the 5 must come from the file in the remade
        // folder.
        PlayerPrefs.ReloadFromDisk();
        Assert.Equal(5, PlayerPrefs.GetInt("x", 0));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        // A folder outside the data folder is never made on a failed write.
        Assert.Throws<DirectoryNotFoundException>(() => DurableFile.Write(Path.Combine(dir + "-elsewhere", "f"), new byte[] { 1 }, PlatformFileSync.Instance));
    }
}
