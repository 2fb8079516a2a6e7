/*
 * Tests what a servant does with its hands: picking up, using, dropping and keeping items,
 * swapping them when the figure is mirrored, and showing them on the rig. It also covers the speed
 * power-up and how a servant is found by role. Most tests build the servant with TwoHanded and
 * loose items with Item, then call the servant directly. Power-up and level end arrive as fired
 * events instead, after a first host step.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class ServantTests : IDisposable
{
    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a servant named after its role, with a logic tree, a walker and two hand slots; the
    /// slots are what limits it to two items. A booster is added on request.
    /// </summary>
    private static Servant TwoHanded(Servant.Role role = Servant.Role.Bellboy, bool booster = false) =>
        InteractionFixture.Make<Servant>(role.ToString(), s =>
        {
            s.GameObject.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
            s.GameObject.AddComponent<PersonWalker>();
            s.role = role;
            for (var i = 0; i < 2; i++)
            {
                var hand = new GameObject("hand" + i);
                hand.Transform.SetParent(s.Transform);
                s.itemSlots.Add(hand.Transform);
            }
            if (!booster) return;
            var fx = new GameObject("fx");
            fx.Transform.SetParent(s.Transform);
            // The effect object is inactive and its booster disabled, so IsActiveAndEnabled turns
            // true only once both have been switched on.
            fx.SetActive(false);
            fx.AddComponent<SpeedBooster>().Enabled = false;
            s.superFx = fx;
        });

    /// <summary>
    /// The type also serves as the object's name. The item lies loose in the scene until a servant
    /// picks it up.
    /// </summary>
    private static GameObject Item(string type, bool indestructible = false)
    {
        var go = new GameObject(type);
        var item = go.AddComponent<Item>();
        item.type = type;
        item.indestructible = indestructible;
        return go;
    }

    [Fact]
    public void TwoItemsFillTwoHandsAndAPickUpWithFullHandsIsRefusedWithALog()
    {
        var servant = TwoHanded();
        using var log = new LogCapture();
        Assert.True(servant.PickUpItem(Item("towel")));
        Assert.True(servant.PickUpItem(Item("oil")));
        Assert.False(servant.HasFreeHands(1));
        // Asking for zero free hands succeeds even with both full, since the question is whether
        // at least that many are free.
        Assert.True(servant.HasFreeHands(0));
        Assert.False(servant.PickUpItem(Item("tea")));
        Assert.Contains("Can't puickup no free hands tea", log.Messages.Select(m => m.Message));
        Assert.Equal(new[] { "towel", "oil" }, servant.ItemsCarried);
    }

    /// <summary>
    /// The swap hangs on the mirroring flag changing. False to true puts the oil in hand 0, the
    /// same call again leaves it there, and true to false brings the towel back.
    /// </summary>
    [Fact]
    public void TurningSwapsTheHandsItemsAndATurnWithoutAChangeOfMirroringChangesNothing()
    {
        var servant = TwoHanded();
        servant.PickUpItem(Item("towel"));
        servant.PickUpItem(Item("oil"));
        Assert.Equal("towel", servant.ItemInHand(0)!.type);
        servant.UpdateHandsOrder(CharacterFacing.Right, true);
        Assert.Equal("oil", servant.ItemInHand(0)!.type);
        Assert.Equal("towel", servant.ItemInHand(1)!.type);
        servant.UpdateHandsOrder(CharacterFacing.Right, true);
        Assert.Equal("oil", servant.ItemInHand(0)!.type);
        servant.UpdateHandsOrder(CharacterFacing.Left, false);
        Assert.Equal("towel", servant.ItemInHand(0)!.type);
    }

    [Fact]
    public void UsingKeepsTheItemWhenAskedAndAnIndestructibleItemStaysThroughTheTrashAndAReset()
    {
        var servant = TwoHanded();
        var towel = Item("towel");
        servant.PickUpItem(towel);
        // With dontDestroy the item leaves the hand but its object lives on, no longer marked as
        // queued. A second use finds nothing in the hands and returns null.
        var used = servant.UseItem("towel", dontDestroy: true);
        Assert.Same(towel.GetComponent<Item>(), used);
        Assert.False(used!.isQueued);
        Assert.False(towel.IsDestroyed);
        Assert.Null(servant.UseItem("towel", true));

        var crown = Item("crown", indestructible: true);
        servant.PickUpItem(crown);
        servant.PickUpItem(Item("oil"));
        // A static call that names no servant, yet it empties this one's hands of the oil and
        // leaves the indestructible crown. The reset below must spare the crown in the same way.
        Servant.DestroyItems();
        Assert.Equal(new[] { "crown" }, servant.ItemsCarried);
        servant.Reset(new Level_Reset());
        Assert.Equal(new[] { "crown" }, servant.ItemsCarried);

        // Dropped on purpose, it stays in the scene to be picked up anew.
        servant.DropItem("crown", ignoreIndestructible: false);
        Assert.Empty(servant.ItemsCarried);
        Assert.False(crown.IsDestroyed);
        Assert.True(crown.ActiveSelf);
    }

    [Fact]
    public void TheSpeedPowerUpReachesBellboyAndHostessNotTheChefAndAWinSwitchesItOff()
    {
        var servants = new[] { Servant.Role.Bellboy, Servant.Role.Hostess, Servant.Role.Chef }.Select(r => TwoHanded(r, booster: true)).ToArray();
        // Read before the boost, because the last assertion checks that the win restores exactly
        // this speed.
        var baseSpeed = servants[0].Walker!.speed;
        world.Host.Step();
        EventManager.Fire(new Booster_Spent(BoosterName.PowerUpSpeed));
        // Looks at the booster itself, so it tells a running effect from one that is merely
        // attached.
        bool On(Servant s) => s.superFx!.GetComponent<SpeedBooster>()!.IsActiveAndEnabled;
        Assert.Equal(new[] { true, true, false }, servants.Select(On));
        Assert.Equal(16f, servants[0].Walker!.speed);

        // A lost level leaves the power-up running; the win that follows is what ends it, for each
        // servant and with the walker's speed put back.
        EventManager.Fire(new Level_End(default, win: false, forced: false));
        Assert.True(On(servants[0]));
        EventManager.Fire(new Level_End(default, win: true, forced: false));
        Assert.Equal(new[] { false, false, false }, servants.Select(On));
        Assert.Equal(baseSpeed, servants[0].Walker!.speed);
    }

    [Fact]
    public void EachServantPublishesItselfUnderItsRole()
    {
        var servant = TwoHanded(Servant.Role.Hostess);
        world.Host.Step();
        // The global variable goes by the role's name and holds the game object, while GetServant
        // returns the component.
        Assert.Same(servant.GameObject, GlobalVariables.Get("Hostess")?.GetValue());
        Assert.Same(servant, Servant.GetServant(Servant.Role.Hostess));
    }

    [Fact]
    public void CarriedItemsShowOnTheRigInTheirHandsOverTheServantsOwnLookAndLeaveWithThem()
    {
        var config = new SalonConfig();
        foreach (var (key, icon) in new[] { ("towel", "Sprites/Items/towel"), ("oil", "Sprites/Items/oil"), ("ghost", "") })
            config.itemTypes[key] = new SalonConfig.ItemTypeData { icon = new Inplaceable<string> { value = icon } };
        // The icons are looked up through this holder, so it has to be in the scene before the
        // first item is picked up.
        new GameObject("Salon").AddComponent<SalonConfigHolder>().config = config;
        var data = SkeletonData.Load("Animations/Rigs/servant")!;
        var servant = InteractionFixture.Make<Servant>("Bellboy", s =>
        {
            // This test needs real rig data with hand and head slots, which TwoHanded does not
            // provide, so the servant is assembled here.
            RigFixture.Animate(s.GameObject, RigFixture.OneState(""), data);
            for (var i = 0; i < 2; i++)
            {
                var hand = new GameObject("hand" + i);
                hand.Transform.SetParent(s.Transform);
                s.itemSlots.Add(hand.Transform);
            }
        });
        var skeleton = servant.SkeletonAnimation!.Skeleton!;
        skeleton.SetSkin("bellboy");
        // Kept by reference: once both hands are empty the skeleton must wear this very skin
        // again, not an equal one.
        var look = skeleton.Skin;
        // Names the sprite a slot shows at the moment, or gives null when it shows no region with
        // a sprite.
        string? Shown(string slot) => ((skeleton.FindSlot(slot)!.Attachment as RegionAttachment)?.Sprite as Sprite)?.Name;
        // What a hand shows without an item is taken from the rig and not assumed to be null, so
        // later checks compare against it.
        var empty = Shown("hand_r");

        // One item: only its hand shows it (the rig's poses never hide a hand), over the servant's own head.
        servant.PickUpItem(Item("towel"));
        Assert.Equal(Servant.ItemsSkinName, skeleton.Skin!.Name);
        Assert.Equal(Sprite.Load("Sprites/Items/towel")!.Name, Shown("hand_l"));
        Assert.Equal(empty, Shown("hand_r"));
        // The items skin covers the hands and lets the rest through: the head still shows the
        // attachment of the servant's own skin.
        Assert.Same(look!.GetAttachment(skeleton.FindSlotIndex("head"), "head"), skeleton.FindSlot("head")!.Attachment);

        // Two items, then mirrored: the hands swap.
        servant.PickUpItem(Item("oil"));
        Assert.Equal((Sprite.Load("Sprites/Items/towel")!.Name, Sprite.Load("Sprites/Items/oil")!.Name), (Shown("hand_l"), Shown("hand_r")));
        servant.UpdateHandsOrder(CharacterFacing.Right, true);
        Assert.Equal((Sprite.Load("Sprites/Items/oil")!.Name, Sprite.Load("Sprites/Items/towel")!.Name), (Shown("hand_l"), Shown("hand_r")));

        // Empty hands give the look back; an item without an icon is reported and drawn as nothing.
        servant.UseItem("towel", dontDestroy: false);
        servant.UseItem("oil", dontDestroy: false);
        Assert.Same(look, skeleton.Skin);
        using var log = new LogCapture();
        servant.PickUpItem(Item("ghost"));
        Assert.Contains("Servant::SetItemAttachments > image is null (check the item tier)", log.Errors);
        Assert.Equal(empty, Shown("hand_l"));
    }
}
