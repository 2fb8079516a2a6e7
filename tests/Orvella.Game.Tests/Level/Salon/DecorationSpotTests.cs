/*
 * Drives decoration spots through the same events that the decoration screen sends: select,
 * unselect and switch of UI. The constructor builds a root holding the templates and two spots,
 * reception and garden, all under an inactive object that is switched on once it is complete.
 * Select fires the event and then runs enough frames for the fades to end, so the tests read
 * resting states. What a spot shows while browsing is separate from the decor placed in
 * DecorationController, and leaving the mode goes back to the placed one.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Salon;

/// <summary>Lotus Lane's reception spot with its shipped frame and decorations, browsed as decoration mode does.</summary>
public sealed class DecorationSpotTests : GameStateTestBase
{
    private const string Reception = "LotusLane_Reception";
    private const string Plant = "LotusLane_Reception_Plant";
    private const string Lamp = "LotusLane_Reception_Lamp";
    /// <summary>
    /// A power of two, so the frame times add up without rounding.
    /// </summary>
    private const float Dt = 1f / 64f;

    private const string GardenPlant = "LotusLane_Garden_Plant";
    private const string GardenLamp = "LotusLane_Garden_Lamp";

    private readonly DecorationRoot root;
    private readonly DecorationSpot spot;
    private readonly DecorationSpot garden;

    public DecorationSpotTests()
    {
        GameState.TryCreate();
        Host.FrameDelta = Dt;
        Host.Step();
        var rootObject = new GameObject("Decoration");
        // Kept inactive while the templates, icons and spots are filled in, so that none of them
        // starts up half built.
        rootObject.SetActive(false);
        root = rootObject.AddComponent<DecorationRoot>();
        // The garden's lamp has no template: a decoration the salon cannot show.
        root.decors = new[] { Plant, Lamp, GardenPlant }.Select(d => Templates.LoadRequired("Prefabs/Salons/LotusLane/Decor/" + d)).ToArray();
        // Only the plant has an icon, which gives the icon lookup both a hit and a miss to test.
        root.icons = new[] { Sprite.Load("Sprites/Salons/Decor/" + Plant + "_shop_icon") };
        // The id carries a folder prefix on purpose: the spot must cut it, or events naming the
        // plain reception id would not reach it.
        spot = AddSpot(rootObject, "LotusLane/" + Reception);
        garden = AddSpot(rootObject, "LotusLane_Garden");
        rootObject.SetActive(true);
        Host.Step();
    }

    private static DecorationController Decor => DecorationController.Instance!;

    [Fact]
    public void BrowsingFadesTheShownDecorOutAndTheSelectedOneInAndIgnoresOthers()
    {
        Assert.Equal(Reception, spot.id);
        Assert.True(root.GetDecorIcon(Plant, out var icon) && icon!.Name == Plant + "_shop_icon");
        Assert.False(root.GetDecorIcon(Lamp, out _));
        Assert.Equal("", spot.ShownDecor);
        Select(Plant);
        var plant = spot.Decorations[Plant];
        Assert.Equal((Plant, true, "Shown"), (plant.Name, plant.content!.ActiveSelf, State(plant)));

        // Selecting the decor already shown must leave it shown and not fade it out as the
        // previous one.
        Select(Plant);
        Assert.Equal("Shown", State(plant));
        Select(Lamp);
        Assert.Equal((Lamp, "Hidden", false, "Shown"), (spot.ShownDecor, State(plant), plant.content.ActiveSelf, State(spot.Decorations[Lamp])));
        Select(Plant);
        // Going back to the plant reuses its frame, so two decors browsed in three changes leave
        // two frames and not three.
        Assert.Equal(("Shown", "Hidden", 2), (State(plant), State(spot.Decorations[Lamp]), spot.Decorations.Count));

        // Another spot's decor, a decor for another spot and an unknown decor leave the spot as it was.
        Select(GardenPlant);
        Select(Lamp, "LotusLane_Garden");
        Select("no_such_decor");
        Assert.Equal((Plant, "Shown"), (spot.ShownDecor, State(plant)));
    }

    [Fact]
    public void ADecorWithoutTemplateShowsNothingAndThePreviousStaysFadedOut()
    {
        Select(GardenPlant, "LotusLane_Garden");
        Select(GardenLamp, "LotusLane_Garden");

        // The spot records the selected id even though it has no template for it. No frame is made
        // for the lamp, and the plant's frame still fades out.
        Assert.Equal(GardenLamp, garden.ShownDecor);
        Assert.Equal(new[] { GardenPlant }, garden.Decorations.Keys);
        Assert.Equal("Hidden", State(garden.Decorations[GardenPlant]));
    }

    /// <summary>
    /// Each way out is tried with an empty spot and with a lamp placed in it. Browsing the plant
    /// must change neither outcome.
    /// </summary>
    [Theory]
    [InlineData("Game", false)]
    [InlineData("Menu", false)]
    [InlineData("Unselect", false)]
    [InlineData("Game", true)]
    [InlineData("Unselect", true)]
    public void LeavingDecorationModeOrUnselectingReturnsThePlacedDecor(string how, bool placed)
    {
        if (placed)
        {
            // Owns and places the lamp through the controller, which is the state the spot must
            // return to. The unselect event then makes the spot show it before browsing starts.
            var lamp = Decor.GetDecorState(Lamp)!;
            Decor.Give(lamp);
            Decor.Set(lamp, Decor.GetDecorSpotState(Reception));
            EventManager.Fire(new DecorationUnselected { SpotId = Reception });
        }
        // Previews the plant without placing it, so the controller's state still names the lamp or
        // nothing.
        Select(Plant);

        if (how == "Unselect") EventManager.Fire(new DecorationUnselected { SpotId = Reception });
        else EventManager.Fire(new UISwitched { Ui = Enum.Parse<UISwitcher.UI>(how) });
        Host.StepFrames(40);

        Assert.Equal(placed ? Lamp : "", spot.ShownDecor);
        Assert.Equal("Hidden", State(spot.Decorations[Plant]));
        if (placed) Assert.Equal("Shown", State(spot.Decorations[Lamp]));
    }

    [Fact]
    public void DecorationModeHidesTheStaffAndDimsTheUpgradeableFurnitureUntilItCloses()
    {
        var servant = new GameObject("Bellboy");
        servant.AddComponent<Servant>();
        var rig = new GameObject("Visual").AddComponent<SkeletonAnimation>();
        rig.Transform.SetParent(servant.Transform, false);
        rig.SkeletonDataAsset = "Animations/Rigs/servant";
        rig.Initialize();
        var sofa = new GameObject("Sofa");
        sofa.SetActive(false);
        sofa.AddComponent<UpgradeableTierSwitch>();
        var plain = sofa.AddComponent<SpriteRenderer>();
        var tier = new GameObject("Tier1");
        // The tier stays inactive even once the sofa is switched on, so the test also covers
        // renderers of tiers that are not showing.
        tier.SetActive(false);
        tier.Transform.SetParent(sofa.Transform, false);
        var golden = tier.AddComponent<SpriteRenderer>();
        // A colour other than white shows that dimming touches only the alpha and that closing
        // brings back the original colour, not plain white.
        golden.Color = new Color(1f, 0.9f, 0.6f);
        sofa.SetActive(true);
        // The root collects the furniture when it loads: a second salon's root, with the fixture's gone.
        EngineObject.DestroyImmediate(root.GameObject);
        var dimmed = new GameObject("Decoration 2").AddComponent<DecorationRoot>();
        Host.Step();

        EventManager.Fire(new UISwitched { Ui = UISwitcher.UI.Decoration });
        // The staff vanish completely, with all four channels at 0, while the furniture only drops
        // to half alpha.
        Assert.Equal(new Color(0, 0, 0, 0), rig.Skeleton!.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), plain.Color);
        Assert.Equal(new Color(1f, 0.9f, 0.6f, 0.5f), golden.Color);

        EventManager.Fire(new UISwitched { Ui = UISwitcher.UI.Menu });
        Assert.Equal((Color.White, Color.White), (rig.Skeleton.Color, plain.Color));
        Assert.Equal(new Color(1f, 0.9f, 0.6f), golden.Color);
        // The second root was given no icons, so the lookup must return false and not fail.
        Assert.False(dimmed.GetDecorIcon(Plant, out _));
    }

    /// <summary>
    /// The cut is made at the first slash, so x/y/zz keeps y/zz. An empty prefix is cut as well,
    /// while a/b has a single character after the slash and stays whole.
    /// </summary>
    [Theory]
    [InlineData("a/bc", "bc")]
    [InlineData("a/b", "a/b")]
    [InlineData("a/", "a/")]
    [InlineData("/ab", "ab")]
    [InlineData("LotusLane_Reception", "LotusLane_Reception")]
    [InlineData("x/y/zz", "y/zz")]
    public void AnIdLosesItsPrefixOnlyWhenTwoOrMoreCharactersFollowTheSlash(string id, string cut) =>
        Assert.Equal(cut, DecorationSpot.CutId(id));

    /// <summary>
    /// 40 frames of 1/64 s make 0.625 s, by which time the frames' fades have come to rest. The
    /// spot defaults to the reception; garden tests must name theirs.
    /// </summary>
    private void Select(string decorId, string spotId = Reception)
    {
        EventManager.Fire(new DecorationSelected { SpotId = spotId, DecorId = decorId });
        Host.StepFrames(40);
    }

    /// <summary>
    /// The parent must still be inactive here, because the id and wrapper template are set only
    /// after the component is added.
    /// </summary>
    private DecorationSpot AddSpot(GameObject parent, string id)
    {
        var go = new GameObject("Spot " + id);
        go.Transform.SetParent(parent.Transform, false);
        var added = go.AddComponent<DecorationSpot>();
        added.id = id;
        added.wrapperTemplate = Templates.LoadRequired("Prefabs/Salons/Decor/DecorationFrame");
        return added;
    }

    /// <summary>
    /// Reads the state on the animator's first layer. Called before a fade has ended, it need not
    /// give Shown or Hidden.
    /// </summary>
    private static string State(DecorationViewWrapper frame) => frame.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name;
}
