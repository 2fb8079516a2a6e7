/*
 * Feeds malformed settings JSON to the parser and to the game's own check of its settings files,
 * and compares the error text. The first test parses strings directly and expects a
 * ContentException; the second puts broken files into temporary content and expects the errors
 * back as a list, so one bad file does not hide the next.
 */
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Reliability;

/// <summary>Damaged shipped configuration gives one clear error naming the file and the JSON path, never an unhandled exception.</summary>
public class DamagedConfigurationTests
{
    [Theory]
    [InlineData("{\"$kind\": {\"x\": 1}}", "\"$kind\" at '$kind' must be a class name, not object")]
    [InlineData("{\"items\":{\"x\":{\"tiers\":[{}],\"upgrades\":{\"OperationTime\":{\"$asset\":[1]}}}}}", "at 'items.x.upgrades.OperationTime.$asset' must be a resource path, not array")]
    [InlineData("{\"items\":{\"x\":null}}", "Lotus: items.x is null")]
    public void SettingsAssetsWithReferencesOfTheWrongKindNameTheirPath(string json, string message)
    {
        // "Lotus" stands for the asset's name, which the parser puts in front of the path, as in
        // "Lotus: items.x is null".
        var e = Assert.Throws<ContentException>(() => SettingsAsset.Parse<UpgradeShop>(json, "Lotus"));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DamagedSettingsAssetsAreNamedWithTheirJsonPath()
    {
        using var content = new TempContent();
        content.Write("Configs/BuildConfigsSettings.json", "{\"settingsData\": {\"ServerURL\": {\"x\": 1}}}");
        content.Write("Configs/GoogleSheetConfigsSettings.json", "{\"UrlCreator\": {\"ScriptUrl\": ");
        // The list has its own order, not that of the writes: the sheet settings come first, and
        // passing true leaves just that entry.
        var all = GameApp.SettingsAssetErrors(false);
        Assert.Equal(2, all.Count);
        Assert.StartsWith("Configs/GoogleSheetConfigsSettings: ", all[0], StringComparison.Ordinal);
        Assert.Contains("Path 'UrlCreator.ScriptUrl'", all[0], StringComparison.Ordinal);
        Assert.StartsWith("Configs/BuildConfigsSettings: ", all[1], StringComparison.Ordinal);
        Assert.Contains("Path 'settingsData.ServerURL'", all[1], StringComparison.Ordinal);
        Assert.Equal(new[] { all[0] }, GameApp.SettingsAssetErrors(true));
        BuildConfigs.BuildConfigsSettings.Reload();
        Assert.Null(BuildConfigs.BuildConfigsSettings.Instance);
        BuildConfigs.BuildConfigsSettings.Reload();
    }
}
