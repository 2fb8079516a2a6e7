/*
 * Checks which server presets are available at a level and how one of them starts, saves and ends
 * the shop's crystal multiplier. ServerSends replaces the preset list and informs both
 * controllers, but a multiplier starts only when CheckStart is called. From then on it is 3 or the
 * value in the preset's data, and it returns to 1 when the multiplier ends. Tests restart the
 * state to see what the save keeps and move the clock to let a preset run out.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Meta;

/// <summary>The server presets by level and the shop's crystal multiplier they switch on.</summary>
public sealed class ShopMultiplierTests : MetaTestBase
{
    private static PresetController Presets => PresetController.Instance!;

    private static ShopX3Controller X3 => ShopX3Controller.Instance!;

    private static PresetInfoData Preset(int id, string type, string data = "", string min = "", string max = "", long duration = 3600) =>
        ServerPresets.Make(id, type, data, min, max, duration: duration);

    private static void ServerSends(params PresetInfoData[] presets) => ServerPresets.Send(presets);

    /// <summary>
    /// Config levels count from 1, so "1.1.3" is level index 2 of the first location.
    /// </summary>
    private static void AtLevel(string level) => Progress.LevelId = LevelId.LoadFromConfig(level);

    [Theory]
    [InlineData("1.1.3", "", "1.1.2", false)]
    [InlineData("1.1.3", "", "1.1.3", true)]
    [InlineData("", "1.1.3", "1.1.3", true)]
    [InlineData("", "1.1.3", "1.1.4", false)]
    public void BothLevelBoundsAreInclusive(string min, string max, string level, bool available)
    {
        Restart();
        AtLevel(level);

        ServerSends(Preset(1, ShopX3Controller.PresetType, min: min, max: max), Preset(2, ""));

        Assert.Equal(available ? new[] { 1 } : Array.Empty<int>(), Presets.GetAvailablePresets(ShopX3Controller.PresetType).Select(p => p.id));
        // The second preset has an empty type, yet asking for that type returns nothing.
        Assert.Empty(Presets.GetAvailablePresets(""));
    }

    [Fact]
    public void TheFirstOfTwoStartsOnceAndIsSavedUntilTheServerDropsIt()
    {
        Restart();
        Assert.False(X3.CheckStart());
        Assert.Equal(1, X3.Multiplier);
        var changes = Record<ShopX3Changed>();
        // Both presets qualify; the earlier in the list wins, giving 5 and not 2.
        ServerSends(Preset(7, ShopX3Controller.PresetType, "{\"mult\":5}"), Preset(8, ShopX3Controller.PresetType, "{\"mult\":2}"));

        Assert.True(X3.CheckStart());
        // CheckStart returns true just for the call that starts the multiplier, so a second call
        // changes nothing and raises no event.
        Assert.False(X3.CheckStart());

        Assert.Equal((7, 5), (X3.ActivePreset!.id, X3.Multiplier));
        Assert.Single(changes);
        Assert.True(GameState.Instance!.SaveInstant());
        var json = SavedElement("bank_x3").GetAttribute("json");
        // The multiplier value is not part of the saved json, just the preset's id and start time.
        Assert.Equal("{\"id\":7,\"startTime\":" + Orvella.Utils.TimeUtils.ConvertToUnixTimestamp(Now) + "}", json);

        Restart();
        Assert.Equal(7, X3.Running!.id);
        // Preset 7 is gone from the new list, so the multiplier stops, and preset 8 does not start
        // in its place.
        ServerSends(Preset(8, ShopX3Controller.PresetType));
        Assert.False(X3.IsActive);
        Assert.Equal(1, X3.Multiplier);
    }

    /// <summary>
    /// Data without "mult" quietly leaves 3; data that isn't json also leaves 3 but logs an error.
    /// </summary>
    [Theory]
    [InlineData("{\"mult\":5}", 5, false)]
    [InlineData("{\"foo\":1}", 3, false)]
    [InlineData("not json", 3, true)]
    public void TheMultiplierComesFromThePresetsDataOrStaysAsItWas(string data, int multiplier, bool logged)
    {
        Restart();
        ServerSends(Preset(1, ShopX3Controller.PresetType, data));

        Assert.True(X3.CheckStart());

        Assert.Equal(multiplier, X3.Multiplier);
        Assert.Equal(logged, LogLines.Any(l => l.Level == LogLevel.Error && l.Text.StartsWith("ShopX3Controller::ParseMult error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEndedMultiplierStaysWhileTheShopIsOpenThenStops()
    {
        Restart();
        ServerSends(Preset(1, ShopX3Controller.PresetType, duration: 60));
        X3.CheckStart();
        var shop = new GameObject("Shop").AddComponent<WindowController>();
        shop.Type = WindowType.ShopWindow;
        // The controller learns from window events that the shop is open, so the window has to be
        // announced.
        EventManager.Fire(new Window_Show(shop));
        // Recording begins after the start, so the single change expected below is the stop.
        var changes = Record<ShopX3Changed>();

        Clock.Advance(TimeSpan.FromSeconds(61));
        Host.StepFrames(2);
        Assert.Equal(3, X3.Multiplier);

        EventManager.Fire(new Window_Hide(shop));
        Host.Step();
        Assert.Equal(1, X3.Multiplier);
        Assert.Single(changes);
    }

    /// <summary>
    /// The json "null" reads as no multiplier without a log line, while broken json is logged. The
    /// lives element after it must still load in each case.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":3,\"startTime\":100}", true)]
    [InlineData("null", false)]
    [InlineData("{broken", false)]
    public void ASavedMultiplierThatDoesNotReadIsLoggedAndReadAsNone(string json, bool running)
    {
        WriteSaveDocument("<root version=\"17\"><bank_x3 json=\"" + System.Security.SecurityElement.Escape(json) + "\" /><lives lives=\"2\" /></root>");
        Restart();

        Assert.Equal(running, X3.IsActive);
        Assert.Equal(json == "{broken", LogLines.Any(l => l.Text.StartsWith("ShopX3Controller: the saved bank_x3 json does not read", StringComparison.Ordinal)));
        Assert.Equal(2, LivesController.Instance!.Lives);
    }
}
