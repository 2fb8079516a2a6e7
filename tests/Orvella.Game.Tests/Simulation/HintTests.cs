/*
 * Checks how a hint key becomes pings on the stations that supply it and a cloud with the item's
 * icon over the character who needs it. The constructor prepares what that takes: a sprite, a
 * config that links the key to it, and the controller's two pools. Tests then send hints through
 * the buffer of Interactable or straight through HintController.Show. They read the result from
 * the active pool objects and from the events gathered in the shown list.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class HintTests : IDisposable
{
    private readonly InteractionFixture world = new();
    private readonly TempContent content = new();
    private readonly List<Game_HintShown> shown = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate the constructor registered.
    /// </summary>
    private readonly Action<Game_HintShown> onShown;

    public HintTests()
    {
        content.Write("Sprites/oil.json", "{\"width\":4,\"height\":4,\"shapes\":[]}");
        var config = new SalonConfig();
        config.itemTypes["oil"] = new SalonConfig.ItemTypeData { icon = "Sprites/oil" };
        new GameObject("salon").AddComponent<SalonConfigHolder>().config = config;
        world.Hints.pings = Pool("pings", cloud: false);
        world.Hints.clouds = Pool("clouds", cloud: true);
        onShown = shown.Add;
        EventManager.Instance.Sub(this, onShown);
    }

    public void Dispose()
    {
        EventManager.Instance.Unsub(onShown);
        world.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The sample is switched off so that it does not count as a shown hint itself. A cloud sample
    /// also needs a child with the CloudContent name, because the icon goes into the image there.
    /// </summary>
    private static ObjectPool Pool(string name, bool cloud)
    {
        var sample = new GameObject(name + "-sample");
        sample.AddComponent<CanvasPin>().IgnoreCameras = true;
        if (cloud)
        {
            var picture = new GameObject(HintController.CloudContent);
            picture.Transform.SetParent(sample.Transform);
            picture.AddComponent<Image>();
        }
        sample.SetActive(false);
        return InteractionFixture.Make<ObjectPool>(name, p => p.sample = sample);
    }

    /// <summary>
    /// A pool that has no list yet counts as showing nothing.
    /// </summary>
    private IEnumerable<GameObject> Shown(ObjectPool pool) => pool.pool?.Where(g => g.ActiveSelf) ?? Enumerable.Empty<GameObject>();

    private static Interactable Supplier(string name, string key)
    {
        var station = InteractionFixture.Station<Interactable>(name);
        Hint.AddTo(station.GameObject, key);
        return station;
    }

    [Fact]
    public void AnItemSuppliedByTwoStationsPingsBothAndCloudsItsIconOverTheCharacter()
    {
        var a = Supplier("a", "oil");
        var b = Supplier("b", "oil");
        var off = Supplier("off", "oil");
        // A station whose hint is disabled no longer counts as a supplier, so only a and b are
        // pinged.
        off.GetComponent<Hint>()!.Enabled = false;
        var guest = CharacterFixture.Make("guest");

        Interactable.AddHintToBuffer("oil", guest, Interactable.HintBuffer);
        Interactable.PingHintBuffer();

        // Sorted by name because the order in which suppliers are pinged is not part of the rule.
        Assert.Equal(new[] { a.Transform, b.Transform }, Shown(world.Hints.pings!).Select(p => p.GetComponent<CanvasPin>()!.pinnedTo).OrderBy(t => t!.GameObject.Name));
        var cloud = Assert.Single(Shown(world.Hints.clouds!));
        Assert.Equal("oil", cloud.Transform.Find(HintController.CloudContent)!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(("oil", "guest"), (shown[0].hintName, shown[0].characterName));
    }

    [Fact]
    public void AnUnknownKeyShowsAnEmptyCloudAndAHintWithoutACharacterOnlyPings()
    {
        Supplier("a", "oil");
        // The key has neither an icon nor a supplier, so the cloud opens without a sprite and no
        // ping appears.
        HintController.Show("nothing", CharacterFixture.Make("guest"));
        Assert.Null(Assert.Single(Shown(world.Hints.clouds!)).Transform.Find(HintController.CloudContent)!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Empty(Shown(world.Hints.pings!));

        HintController.Show("oil", null);
        Assert.Single(Shown(world.Hints.pings!));
        // This is still the cloud from the first call; the hint without a character added none.
        Assert.Single(Shown(world.Hints.clouds!));
        Assert.Equal("none", shown[^1].characterName);

        // Neither key nor character: nothing is buffered.
        Interactable.AddHintToBuffer(null, null, Interactable.HintBuffer);
        Assert.Empty(Interactable.HintBuffer);
    }

    [Fact]
    public void ANewSupplierIsAnnouncedAndWithoutAControllerNoneIsMade()
    {
        var added = new List<string>();
        world.Hints.OnHintAdded += added.Add;
        Supplier("a", "oil");
        Assert.Equal(new[] { "oil" }, added);

        // With the controller gone, adding a hint yields null and showing one does nothing, so no
        // event is recorded.
        EngineObject.DestroyImmediate(world.Hints.GameObject);
        world.Host.Step();
        Assert.Null(Hint.AddTo(new GameObject("b"), "oil"));
        HintController.Show("oil", null);
        Assert.Empty(shown);
    }
}
