/*
 * Checks how BotStarter reads a settings file and when it declines to install the bot. Each test
 * works on a temporary file of its own, whose path the constructor-time field picks and Dispose
 * removes.
 */
using Orvella.State;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The `--bot` settings file: plain data over the bot's defaults, a damaged one refused by name.</summary>
public sealed class BotStarterTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; a fresh Guid keeps test instances from sharing a file.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), "orvella-bot-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does not throw when the file is missing, which matters for the test that writes
    /// none.
    /// </summary>
    public void Dispose() => File.Delete(file);

    [Fact]
    public void TheFileSetsItsFieldsAndKeepsTheDefaultsOfTheOthers()
    {
        File.WriteAllText(file, """{ "TargetTimeScale": 15, "RunCount": 3, "StartLevel": { "Region": 0, "Location": 0, "Level": 2 }, "SaveStats": "Local" }""");
        var config = BotStarter.ReadConfig(file);
        Assert.Equal((15f, 3, new LevelId(0, 0, 2), StatsSaveTarget.Local), (config.TargetTimeScale, config.RunCount, config.StartLevel, config.SaveStats));
        // None of these four is in the file, so they must come from the defaults.
        Assert.Equal((true, 2, 1, (LevelId?)null), (config.LoggerEnabled, config.LossesForForcedUpgrade, config.CurrentRun, config.EndLevel));
        Assert.Equal(BotStarter.Defaults, BotStarter.ReadConfig(null));
    }

    /// <summary>
    /// The cases are JSON cut off midway, a type name the reader must not act on, and a setting
    /// that does not exist.
    /// </summary>
    [Theory]
    [InlineData("{ \"TargetTimeScale\": ")]
    [InlineData("{ \"$type\": \"System.IO.FileInfo, System.IO.FileSystem\", \"FileName\": \"x\" }")]
    [InlineData("{ \"NoSuchSetting\": 1 }")]
    public void ADamagedOrForeignFileIsRefusedByName(string text)
    {
        File.WriteAllText(file, text);
        var e = Assert.Throws<FormatException>(() => BotStarter.ReadConfig(file));
        Assert.Contains(file, e.Message);
    }

    [Fact]
    public void OffTheDeveloperGateTheStartIsRefused()
    {
        global::Data.Configs.GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        Assert.False(BotStarter.Install(BotStarter.Defaults));
        Assert.False(BotStarter.IsInstalled);
    }
}
