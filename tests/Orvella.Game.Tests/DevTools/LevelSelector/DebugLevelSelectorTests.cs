/*
 * Starts a DebugLevelSelector on a known save and checks its three dropdowns, its Level property
 * and the levels it announces. Selector() writes the configuration and save, restarts the game
 * state, subscribes to OnLevelChanged and steps the host once. Each test then sets dropdown values
 * as a user would and compares the announced list with what the selector reports.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.LevelSelector;

/// <summary>The level selector over the shipped salons (and a second region of one salon), fed the game's progress.</summary>
public sealed class DebugLevelSelectorTests : ProgressTestBase
{
    private readonly List<LevelId> announced = new();

    private DebugLevelSelector Selector()
    {
        UseConfiguration(secondRegion: true);
        // Progress stands at region 0, location 0, level 3, which is where the first announcement
        // and the starting dropdown values come from. The document has to be written before
        // Restart for the restarted state to load it.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\"><region name=\"Serenity\" region=\"0\" location=\"0\" level=\"3\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"3\" /></region></progress></root>");
        Restart();
        var selector = new GameObject("Selector").AddComponent<DebugLevelSelector>();
        // Subscribed before the first host step, because the start-up announcement is itself under
        // test and a later listener would miss it.
        selector.OnLevelChanged.AddListener(announced.Add);
        Host.Step();
        return selector;
    }

    private static IEnumerable<string> Texts(Dropdown? list) => list!.Options.Select(o => o.Text);

    [Fact]
    public void AtStartTheListsShowTheCurrentLevelAndItIsAnnounced()
    {
        var selector = Selector();

        Assert.Equal(new[] { "Serenity", "Harbor" }, Texts(selector.regsDropdown));
        Assert.Equal(new[] { "LotusLane", "JadeSprings", "AmberDunes" }, Texts(selector.locsDropdown));
        Assert.Equal((0, 0, 3), (selector.regsDropdown!.Value, selector.locsDropdown!.Value, selector.levelsDropdown!.Value));
        Assert.Equal(new[] { new LevelId(0, 0, 3) }, announced);
        Assert.Equal(new LevelId(0, 0, 3), selector.Level);
    }

    [Fact]
    public void PickingASalonListsItsLevelsNumberedWithTheirIdsAndAnnouncesThePick()
    {
        var selector = Selector();

        selector.locsDropdown!.Value = 1;

        var levels = Texts(selector.levelsDropdown).ToList();
        Assert.Equal(ConfsController.Instance!.GetRegions()[0].Locations[1].LevelCollection.Count, levels.Count);
        // Labels count from 1 while the id inside counts from 0 and is padded to three digits, so
        // the first entry reads "1 (0-1-000)".
        Assert.Equal(Enumerable.Range(1, levels.Count).Select(i => i + " (0-1-" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + ")"), levels);
        // Only the location changes: the level index 3 carries over from the previous salon.
        Assert.Equal(new LevelId(0, 1, 3), announced[^1]);
        Assert.Equal(new LevelId(0, 1, 3), selector.Level);

        selector.Interactable = false;
        Assert.False(selector.levelsDropdown!.Interactable || selector.regsDropdown!.Interactable || selector.locsDropdown.Interactable);
    }

    [Fact]
    public void ARegionWithFewerSalonsThanThePickedPositionRaisesTheRangeErrorAndKeepsTheLevelList()
    {
        var selector = Selector();
        // Position 2 exists in the first region, which has three salons, but not in the second,
        // which has one.
        selector.locsDropdown!.Value = 2;
        var levels = Texts(selector.levelsDropdown).ToList();
        var count = announced.Count;

        selector.regsDropdown!.Value = 1;

        Assert.Contains(LogLines, l => l.Level >= LogLevel.Error && l.Text.Contains("lvl.Location 2 is no found", StringComparison.Ordinal));
        Assert.Equal(levels, Texts(selector.levelsDropdown));
        // The failed pick announces nothing, and Level keeps the last valid id, 0-2-3, although
        // the region dropdown already stands at 1.
        Assert.Equal(count, announced.Count);
        Assert.Equal(new LevelId(0, 2, 3), selector.Level);

        // The salon list already shows the region's only salon; the next pick reads it.
        selector.levelsDropdown!.Value = 0;
        Assert.Equal(new LevelId(1, 0, 0), announced[^1]);
    }
}
