/*
 * Exercises the two-hand inventory panel together with a servant in the bellboy role, the no-trash
 * goal and the throw sound. The constructor sets up sound, item config and a panel made of bare
 * images and buttons, then steps the host once. Each test makes the bellboy it needs and, where a
 * throw matters, loads the goal before dropping. Slots reads both hands as one tuple, while Sounds
 * steps the host before it counts voices in the audio backend.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Hud;

/// <summary>The two-hand panel over a bellboy carrying fixture items: what each slot shows and what a throw breaks.</summary>
public sealed class InventoryPanelTests : GameStateTestBase, IDisposable
{
    private const string Clip = "Assets/Resources/Audio/Ui/TapCommon.wav";
    /// <summary>
    /// As a field initializer this runs before the base constructor and the body below, so the
    /// sound manager made there comes after the reset.
    /// </summary>
    private readonly NullAudioBackend backend = global::Orvella.Engine.Audio.Reset();
    private readonly InventoryTest panel;

    public InventoryPanelTests()
    {
        GameState.TryCreate();
        var sound = Templates.LoadRequired("Audio/SoundManager").Instantiate();
        // The config maps one event, InventoryClean, to the one clip that Sounds looks for.
        sound.GetComponent<SoundManager>()!.Config = new AudioClipsRuntimeConfig
        {
            Clips = new[] { new AudioClipsRuntimeConfig.Item { Key = AudioEvent.InventoryClean, BundleName = "audio", AudioClips = new List<string> { Clip } } },
        };
        sound.GetComponent<AudioSettings>()!.Init(new SettingsController());
        sound.SetActive(true);
        var config = new SalonConfig();
        // The key completes the template path, so "Towel" loads "Prefabs/Fixtures/Items/Towel". A
        // key outside this list has no icon or template.
        foreach (var (key, icon) in new[] { ("Towel", "Sprites/Icons/star"), ("Vase", "Sprites/Icons/key") })
            config.itemTypes[key] = new SalonConfig.ItemTypeData { template = "Prefabs/Fixtures/Items/" + key, icon = new Inplaceable<string> { value = icon } };
        new GameObject("Salon").AddComponent<SalonConfigHolder>().config = config;
        var go = new GameObject("Panel");
        panel = go.AddComponent<InventoryTest>();
        panel.leftPos = new GameObject("Left").AddComponent<Image>();
        panel.rightPos = new GameObject("Right").AddComponent<Image>();
        panel.leftButton = new GameObject("LeftButton");
        panel.rightButton = new GameObject("RightButton");
        Host.Step();
    }

    // Servants, guests and suites are known across scenes while enabled; none of this test's may stay for the next.
    public new void Dispose()
    {
        // Inactive characters are removed too, and before the base clean-up runs.
        foreach (var c in GameObject.FindObjectsOfType<Character>(includeInactive: true)) EngineObject.DestroyImmediate(c.GameObject);
        // The class lists IDisposable again, so a call through the interface lands on this hiding
        // method, and the base clean-up runs only because it is called here.
        base.Dispose();
    }

    // A sound starts once its clip has loaded, a few frames on.
    private int Sounds
    {
        get
        {
            // Reading the property moves the game on by five frames, so the tests read it last.
            Host.StepFrames(5);
            // A voice names its clip without resource root and extension:
            // "Assets/Resources/Audio/Ui/TapCommon.wav" appears as "Audio/Ui/TapCommon".
            return backend.Voices.Values.Count(v => v.ClipPath == "Audio/Ui/TapCommon");
        }
    }

    /// <summary>
    /// Makes a bellboy with two item slots who picks up the given items in order: the first shows
    /// in the left hand, the second in the right. Without arguments he starts empty-handed.
    /// </summary>
    private Servant Bellboy(params string[] items)
    {
        var go = new GameObject("Bellboy");
        var bellboy = go.AddComponent<Servant>();
        bellboy.role = Servant.Role.Bellboy;
        for (var i = 0; i < 2; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.Transform.SetParent(go.Transform);
            bellboy.itemSlots.Add(slot.Transform);
        }
        Host.Step();
        foreach (var key in items)
        {
            var item = new ItemType(key).Instantiate()!;
            // PickUpItem receives only the object, so the item's type must be set to its key
            // before the call.
            item.GetComponent<Item>()!.type = key;
            bellboy.PickUpItem(item);
        }
        return bellboy;
    }

    /// <summary>
    /// Loads the goal with the given flag and resets it, so that a later IsFailed reflects the
    /// test's own throw.
    /// </summary>
    private void NoTrashGoal(bool active)
    {
        var data = new LevelData { NoTrash = active };
        ObjectivesController.NoTrash!.Reload(data);
        ObjectivesController.NoTrash.Reset();
    }

    /// <summary>
    /// A hand counts as shown only if its button is active and its image enabled; an empty hand has
    /// a null key.
    /// </summary>
    private (string? Left, string? Right, bool LeftShown, bool RightShown) Slots =>
        (panel.LeftType.key, panel.RighType.key, panel.leftButton!.ActiveSelf && panel.leftPos!.Enabled, panel.rightButton!.ActiveSelf && panel.rightPos!.Enabled);

    [Fact]
    public void ThrowingTheLeftOfTwoEqualItemsLeavesOneShownOnTheRightAndBreaksAnActiveNoTrashGoal()
    {
        var bellboy = Bellboy("Towel", "Towel");
        NoTrashGoal(true);
        Assert.Equal(("Towel", "Towel", true, true), Slots);

        // Both hands hold the same key, so the left one must be cleared by position, and the
        // bellboy must lose just one of his two towels.
        panel.DropLeft();

        Assert.Equal((null, "Towel", false, true), Slots);
        Assert.Equal(new[] { "Towel" }, bellboy.ItemsCarried);
        Assert.True(ObjectivesController.NoTrash!.IsFailed);
        Assert.Equal(1, Sounds);
    }

    [Fact]
    public void TheBellboysTakingUsingDroppingAndTrashingShowInThePanelAndOtherServantsDoNot()
    {
        var bellboy = Bellboy("Towel", "Vase");
        Assert.Equal(("Towel", "Vase", true, true), Slots);

        // Using the vase must empty the right hand alone; the towel stays on the left until it is
        // dropped.
        Assert.NotNull(bellboy.UseItem("Vase", dontDestroy: false));
        Assert.Equal(("Towel", null, true, false), Slots);
        bellboy.DropItem("Towel", ignoreIndestructible: false);
        Assert.Equal(((string?)null, (string?)null, false, false), Slots);

        var towel = new ItemType("Towel").Instantiate()!;
        towel.GetComponent<Item>()!.type = "Towel";
        bellboy.PickUpItem(towel);
        // With both hands empty, a new item goes to the left one.
        Assert.Equal(("Towel", null, true, false), Slots);
        Servant.DestroyItems();
        Assert.Equal(((string?)null, (string?)null, false, false), Slots);

        // The helper makes a bellboy with a vase, which is dropped first so that the panel is
        // empty when the role changes. The vase picked up as a hostess must then leave it empty.
        var hostess = Bellboy("Vase");
        hostess.DropItem("Vase", ignoreIndestructible: false);
        hostess.role = Servant.Role.Hostess;
        var vase = new ItemType("Vase").Instantiate()!;
        vase.GetComponent<Item>()!.type = "Vase";
        hostess.PickUpItem(vase);
        Assert.Equal(((string?)null, (string?)null, false, false), Slots);
    }

    [Fact]
    public void AThrowUnderAnInactiveGoalOnlyPlaysTheSoundAndEmptiesItsHand()
    {
        var bellboy = Bellboy("Towel", "Vase");
        NoTrashGoal(false);

        panel.DropLeft();

        Assert.Equal((null, "Vase", false, true), Slots);
        Assert.Equal(new[] { "Vase" }, bellboy.ItemsCarried);
        Assert.False(ObjectivesController.NoTrash!.IsFailed);
        Assert.Equal(1, Sounds);
    }

    [Fact]
    public void IndestructibleItemsAndAMissingBellboyThrowNothingPlayNothingAndBreakNothing()
    {
        var bellboy = Bellboy("Vase", "Vase");
        NoTrashGoal(true);

        // The vase fixture resists throwing, so both drops leave the slots and the carried count
        // of 2 unchanged.
        panel.DropLeft();
        panel.DropRight();
        Assert.Equal(("Vase", "Vase", true, true), Slots);
        Assert.Equal(2, bellboy.ItemsCarriedCount);

        EngineObject.DestroyImmediate(bellboy.GameObject);
        // No bellboy is left to report his items, so the panel is changed directly. The towel ends
        // up in the right hand, and DropRight must leave it there.
        panel.RemoveItem("Vase");
        panel.AddItem("Towel");
        panel.DropRight();

        Assert.Equal(("Vase", "Towel", true, true), Slots);
        Assert.False(ObjectivesController.NoTrash!.IsFailed);
        Assert.Equal(0, Sounds);
    }

    [Fact]
    public void AnUnknownOrEmptyTypeShowsNoIconAndNoButton()
    {
        // SetItem is static and takes its image and button as arguments, so no bellboy is needed.
        // "Nothing" has no config entry; the configured towel at the end shows that a hidden hand
        // can come back with its icon.
        InventoryTest.SetItem(new ItemType("Nothing"), panel.leftPos, panel.leftButton);
        Assert.False(panel.leftButton!.ActiveSelf);
        InventoryTest.SetItem(ItemType.Empty, panel.rightPos, panel.rightButton);
        Assert.False(panel.rightPos!.Enabled);
        InventoryTest.SetItem(new ItemType("Towel"), panel.rightPos, panel.rightButton);
        Assert.True(panel.rightButton!.ActiveSelf);
        Assert.Equal(Sprite.Load("Sprites/Icons/star"), panel.rightPos.Sprite);
    }

    [Fact]
    public void TheHudCarriesThePanelWithBothHandsEmptyAndItsButtonsThrow()
    {
        // The hand-built panel goes first, so that the one inside the HUD template is tested
        // alone.
        EngineObject.DestroyImmediate(panel.GameObject);
        var hud = Templates.LoadRequired(StageUI.TemplatePath).Instantiate();
        Host.Step();
        var shipped = hud.GetComponentInChildren<InventoryTest>(includeInactive: true)!;
        Assert.False(shipped.leftButton!.ActiveSelf || shipped.rightButton!.ActiveSelf);
        Assert.False(shipped.leftPos!.Enabled);
        var bellboy = Bellboy();
        var towel = new ItemType("Towel").Instantiate()!;
        towel.GetComponent<Item>()!.type = "Towel";
        bellboy.PickUpItem(towel);
        shipped.AddItem("Towel");

        // Goes through the button's click event instead of calling DropLeft, which also covers the
        // wiring in the template.
        shipped.leftButton.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(0, bellboy.ItemsCarriedCount);
        Assert.True(shipped.LeftType.IsEmpty);
        Assert.False(shipped.leftButton.ActiveSelf);
    }
}
