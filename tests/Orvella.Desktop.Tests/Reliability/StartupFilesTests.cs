/*
 * Runs the game as a separate process with damaged or unwritable files in a temporary folder, then
 * judges it by exit code and printed output. Bad preferences, settings, logs and compile records
 * must leave a running game with exit code 0. A damaged settings asset in the content ends the run
 * with 1, and an unusable input script with 2. Each test puts the damage in place before the start
 * it examines.
 */
namespace Orvella.Desktop.Tests.Reliability;

/// <summary>Files on the player's disk that used to stop the game at every start: each now gives one clear error and a running game.</summary>
public sealed class StartupFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-start").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Each value is valid JSON of the wrong kind: an object where a text belongs, an array where a
    /// whole number does. The file therefore parses, and each value is refused by its own path.
    /// </summary>
    private string BadSettings() =>
        Write("settings.json", "{\"Ntp\": {\"Host\": {\"a\": 1}, \"Port\": [123]}, \"BuildConfigsSettings\": {\"ServerURL\": {\"x\": 1}}}");

    [Fact]
    public void DamagedPreferencesSettingsAndLogFileStillStartTheGame()
    {
        // 2147483648 is one more than the largest 32-bit signed integer; the user id is an array
        // and the language a number.
        Write("prefs.json", "{\"com.brightmoor.gdpr.state\": 2147483648, \"com.brightmoor.userid\": [1], \"language\": 3}");
        var settings = BadSettings();
        // A folder where the log file should be: it cannot be opened, as on a full disk or a read-only folder.
        Directory.CreateDirectory(Path.Combine(dir, "log.txt"));
        var (exit, output) = GameProcess.Run("--headless", "--frames", "60", "--data-dir", dir, "--settings", settings);
        Assert.True(exit == 0, output);
        Assert.Contains("PlayerPrefs: 'com.brightmoor.gdpr.state'", output, StringComparison.Ordinal);
        Assert.Contains("at 'Ntp.Host' must be a text", output, StringComparison.Ordinal);
        Assert.Contains("at 'Ntp.Port' must be a whole number", output, StringComparison.Ordinal);
        Assert.Contains("at 'BuildConfigsSettings.ServerURL' must be a text", output, StringComparison.Ordinal);
        Assert.Contains("the log goes to the console only", output, StringComparison.Ordinal);
        // The preferences file that could not be used is kept under another name.
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json.unreadable")));
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ADataFolderNothingCanBeWrittenInStillRunsTheGame()
    {
        // Folders where each file would be written: every write fails, as in a read-only folder or on a full disk.
        foreach (var name in new[] { "log.txt", "prefs.json.tmp", "save.xml.tmp", "save.key.tmp" }) Directory.CreateDirectory(Path.Combine(dir, name));
        var (exit, output) = GameProcess.Run("--headless", "--frames", "120", "--data-dir", dir);
        Assert.True(exit == 0, output);
        Assert.Contains("the log goes to the console only", output, StringComparison.Ordinal);
        Assert.Contains("PlayerPrefs: could not write", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ContentCheckRefusesBadSettingsValuesWithoutStopping()
    {
        var (exit, output) = GameProcess.Run("--check-data", "--data-dir", dir, "--settings", BadSettings());
        // Bad values in the settings file are reported but do not fail the check, unlike the
        // damaged content asset in the next test, which makes it exit with 1.
        Assert.True(exit == 0, output);
        Assert.Contains("at 'Ntp.Host' must be a text", output, StringComparison.Ordinal);
    }

    [Fact]
    public void DamagedSpreadsheetSettingsStopTheGameWithOneClearErrorAndFailTheContentCheck()
    {
        // The damage goes into a copy, so the content that other tests run on stays whole.
        var content = GameProcess.CopyContent(Path.Combine(dir, "content"));
        // The text ends inside an array, so the parser fails there and its message names the path
        // it had reached.
        File.WriteAllText(Path.Combine(content, "Configs", "GoogleSheetConfigsSettings.json"), "{\"UrlCreator\": {\"ScriptUrl\": [");
        var (exit, output) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", Path.Combine(dir, "data"), "--content", content);
        Assert.True(exit == 1, output);
        Assert.Contains("The game cannot start, a settings asset is damaged: Configs/GoogleSheetConfigsSettings: ", output, StringComparison.Ordinal);
        Assert.Contains("Path 'UrlCreator.ScriptUrl'", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        // In the window the check runs while the window opens: the run still stops before the game boots.
        if (GameProcess.RunInWindow("--frames", "30", "--data-dir", Path.Combine(dir, "window"), "--content", content) is var (shown, printed))
        {
            // The pattern above does not match null, so these checks are skipped when RunInWindow
            // returns no result.
            Assert.True(shown == 1, printed);
            Assert.Contains("The game cannot start, a settings asset is damaged: Configs/GoogleSheetConfigsSettings: ", printed, StringComparison.Ordinal);
            // These lines belong to the boot, so their absence shows that the run stopped before
            // it.
            Assert.DoesNotContain("GameState.Reload()", printed, StringComparison.Ordinal);
            Assert.DoesNotContain("Checking GDPR", printed, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", printed, StringComparison.Ordinal);
        }
        var (check, report) = GameProcess.Run("--check-data", "--content", content);
        Assert.True(check == 1, report);
        Assert.Contains("error: Configs/GoogleSheetConfigsSettings: ", report, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut in half")]
    [InlineData("bytes changed")]
    [InlineData("no folder")]
    public void ADamagedOrUnwritableCompileRecordStartsTheGameAsWithoutOne(string damage)
    {
        // The name depends on the mode, so the flags here must match the headless runs below, or
        // the test would look for another file.
        var record = Path.Combine(dir, "cache", CompileProfile.NameOf(headless: true, bot: false));
        var damaged = Array.Empty<byte>();
        if (damage == "no folder")
        {
            // A file where the record's folder should be: nothing can be kept.
            File.WriteAllText(Path.Combine(dir, "cache"), "");
        }
        else
        {
            // An undamaged run comes first, because it writes the record that is then spoilt.
            var first = GameProcess.Run("--headless", "--frames", "30", "--data-dir", dir);
            Assert.True(first.Exit == 0, first.Output);
            Assert.True(File.Exists(record), "the run kept no record of what it compiled");
            var bytes = File.ReadAllBytes(record);
            // The fixed seed makes the damage follow the same sequence of random numbers in each
            // run.
            var random = new Random(7);
            // Random bytes keep the length but none of the content by design, the cut keeps a
            // valid beginning, and the last case overwrites up to 300 scattered bytes, as a
            // position may be drawn twice.
            if (damage == "random bytes") random.NextBytes(bytes);
            else if (damage == "cut in half") bytes = bytes[..(bytes.Length / 2)];
            else for (var i = 0; i < 300; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(record, bytes);
            damaged = bytes;
        }
        var (exit, output) = GameProcess.Run("--headless", "--frames", "60", "--data-dir", dir);
        Assert.True(exit == 0, output);
        Assert.Contains("Headless run ended after 60 frames", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        if (damage == "no folder") Assert.Contains("The start compiles without the last start's record", output, StringComparison.Ordinal);
        // The damaged record is replaced by this run's own.
        else Assert.False(File.ReadAllBytes(record).AsSpan().SequenceEqual(damaged), "the damaged record was kept");
    }

    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("folder", "cannot be read")]
    [InlineData("tap 1 1\nkey \u00e9\n", "input script line 2")]
    [InlineData("key 42\n", "input script line 1")]
    public void InputScriptsThatCannotBeUsedEndTheRunWithExitTwo(string script, string message)
    {
        // For "missing" nothing is created here, so the game is given a path that does not exist.
        var path = Path.Combine(dir, "input.txt");
        if (script == "folder") Directory.CreateDirectory(path);
        else if (script != "missing") File.WriteAllText(path, script);
        var (exit, output) = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir, "--input", path);
        Assert.True(exit == 2, output);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
