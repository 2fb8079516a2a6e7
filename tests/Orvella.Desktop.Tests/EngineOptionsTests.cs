/*
 * Tests the command line in two ways: by parsing alone, and by running Program.Main inside the
 * test process. DesktopOptions.Parse keeps the desktop options itself and exposes the engine's
 * through Engine, while EngineOptions.Parse can also be called directly. The last test calls Main
 * twice on one data folder, first to play frames and then, through DumpSave, to print the save.
 */
using Orvella.Engine;

namespace Orvella.Desktop.Tests;

public class EngineOptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var d = DesktopOptions.Parse(new[] { "--headless", "--frames", "30", "--data-dir", "d", "--settings", "s.json", "--seed", "7",
            "--input", "i.txt", "--screenshot", "p.png", "--dump-save", "--check-data", "--frame-times", "t.csv" });
        var o = d.Engine;
        Assert.True(o.Headless && d.DumpSave && d.CheckData);
        Assert.Equal((30, "d", "s.json", 7, "i.txt", "p.png"), (o.Frames!.Value, o.DataDir, o.SettingsFile, o.Seed!.Value, o.InputFile, o.ScreenshotFile));
        Assert.Equal("t.csv", o.FrameTimesFile);
        Assert.Null(EngineOptions.Parse(new[] { "--headless" }).FrameTimesFile);
        // 0.25 has an exact binary form, so comparing the floats for equality is sound.
        var rates = DesktopOptions.Parse(new[] { "--fps", "20", "--step", "0.25", "--journal", "j.txt" });
        Assert.Equal((20, 0.25f, "j.txt"), (rates.Engine.Fps!.Value, rates.Engine.Step!.Value, rates.Journal));
    }

    /// <summary>
    /// The rows cover a missing value, text that is no number, values out of range and an unknown
    /// option. NaN needs a row of its own because a comparison such as step &lt;= 0 is false for
    /// it.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-1")]
    [InlineData("--bogus")]
    [InlineData("--frame-times")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "fast")]
    [InlineData("--step", "-0.1")]
    [InlineData("--step", "0")]
    [InlineData("--step", "NaN")]
    public void RejectsBadCommandLines(params string[] args) =>
        Assert.Throws<ArgumentException>(() => EngineOptions.Parse(args));

    /// <summary>
    /// Main prints the save to the console, so the output is caught in a writer. Console.Out is
    /// shared by the process and is put back even if the exit code assertion fails.
    /// </summary>
    private static string DumpSave(string dir)
    {
        var previous = Console.Out;
        var writer = new StringWriter();
        Console.SetOut(writer);
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--dump-save", "--data-dir", dir }));
        }
        finally
        {
            Console.SetOut(previous);
        }
        return writer.ToString();
    }

    [Fact]
    public void HeadlessMainRunsFramesAndExitsCleanly()
    {
        var dir = Directory.CreateTempSubdirectory("orv-main").FullName;
        try
        {
            // Consent given in an earlier run: the entry scene starts without the agreement window.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"com.brightmoor.gdpr.state\": 1}");
            // Main must return for the test to go on, so the frame limit is what ends this run.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "30", "--data-dir", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
            var analytics = File.ReadAllLines(Path.Combine(dir, "analytics.log"));
            Assert.Contains(analytics, l => l.Contains("\"event\":\"LoadingStage\"", StringComparison.Ordinal) && l.Contains("\"StepName\":\"Entry\"", StringComparison.Ordinal));
            // Runs after the first Main has ended and uses the same folder.
            Assert.Contains("<root version=\"17\">", DumpSave(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
