using Orvella.Engine;
using Orvella.Game.BoundedCam;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// What makes the salons look alive, seen in the real salons: the birds nesting in Jade Springs' bamboo, the spice
/// cart passing Amber Dunes' front in the menu only, and a guest whose wait ran out stomping off in an angry mood.
/// </summary>
public sealed class SalonLooksTests : SalonLevelTestBase
{
    public SalonLooksTests() : base(61)
    {
    }

    private void Play()
    {
        Run("tap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the level did not start");
    }

    private static string? Clip(Animator animator) =>
        animator.GetComponentInChildren<SkeletonAnimation>()?.AnimationState?.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void JadeSpringsBirdsNestInTheBambooAndAGuestLeftWaitingStompsOffAngry()
    {
        BootAtLevel(1, 1);
        var nest = Find("/Salon/Exterior/Bird Nest");
        var sprite = nest.GetComponent<SpriteRenderer>()!;
        Assert.True(nest.ActiveInHierarchy && sprite.Enabled && sprite.Sprite != null);
        // Drawn on its grove and under the salon's walls, so a level's inside view never shows it.
        Assert.Equal(nest.GetComponent<BirdNest>()!.layer, sprite.SortingOrder);
        Assert.Equal(Find("/Salon/Exterior/Tree Right").GetComponent<SpriteRenderer>()!.SortingOrder, sprite.SortingOrder);
        Assert.True(sprite.SortingOrder < Find("/Salon/Wall").GetComponent<SpriteRenderer>()!.SortingOrder);

        Play();
        // Nobody is served: the first guest whose wait runs out plays her anger (held back by no late stage, unlike
        // delight) and walks out in that mood.
        Animator? stomping = null;
        Assert.True(Host.RunUntil(() =>
        {
            stomping = GameObject.FindObjectsOfType<Animator>().FirstOrDefault(a => a.GetCurrentAnimatorStateInfo(0).Name == "StompOff");
            return stomping != null;
        }, 60 * 180), "no guest left angry");
        Assert.True(stomping!.GetBool(AngryMoodState.AngryMoodParameter));
        Host.RunSeconds(0.3f);
        Assert.Equal("Walk_Angry", Clip(stomping));
        // The others, never angry, still walk their ordinary walk.
        Assert.All(GameObject.FindObjectsOfType<Animator>().Where(a => a.GetCurrentAnimatorStateInfo(0).Name == "Walk"),
            a => Assert.False(a.GetBool(AngryMoodState.AngryMoodParameter)));
    }

    [Fact]
    public void AmberDunesSpiceCartPassesTheFrontInTheMenuAndIsHiddenInALevel()
    {
        BootAtLevel(2, 1);
        var cart = Find("/Ambience/Street Cart");
        Assert.NotNull(cart.GetComponent<CarCloneMove>());
        var body = Find("/Ambience/Street Cart/Body").GetComponent<SpriteRenderer>()!;
        Assert.Same(body, cart.GetComponent<BehaviourZoomLayer>()!.targetBehaviour);
        var x = cart.Transform.Position.X;
        Host.RunSeconds(2f);
        Assert.True(cart.Transform.Position.X > x, "the cart stands still");
        Assert.True(body.Enabled, "the cart is not drawn in the menu");

        Play();
        Host.RunSeconds(1f);
        Assert.False(body.Enabled, "the cart drives through the level's inside view");
    }

    [Fact]
    public void LotusLanesSofaCushionsFollowTheLoungesTierAndItsReveal()
    {
        BootAtLevel(0, 8);
        var view = Find("/Salon/Sofa/Cushions").GetComponent<UpgradeableSpriteView>()!;
        string[] Shown() => view.Transform.GetChild(0).GetComponentsInChildren<SpriteRenderer>().Select(r => r.GameObject.Name).ToArray();
        Assert.Equal(new[] { "Plain", "Silk", "Tasselled" }, view.GradeNames.OrderBy(n => n));
        Assert.Equal(new[] { view.tiers[Math.Clamp(view.CurrentTier, 0, 2)] }, Shown());

        // The lounge's reveal previews the views under the sofa, these cushions among them.
        Assert.Contains(view, Find("/Salon/Sofa").GetComponentsInChildren<UpgradeableObjectBase>(includeInactive: true));
        view.SetPreviewTier(2);
        Assert.Equal(new[] { "Silk" }, Shown());
        view.SetPreviewTier(7);
        Assert.Equal(new[] { "Silk" }, Shown());
        view.SetPreviewTier(1);
        Assert.Equal(new[] { "Tasselled" }, Shown());
        view.ClearPreviews();
        Assert.Equal(new[] { view.tiers[Math.Clamp(view.CurrentTier, 0, 2)] }, Shown());
    }

    [Fact]
    public void JadeSpringsTowelPileByTheBenchGrowsWithTheSteamRoomsTier()
    {
        BootAtLevel(1, 1);
        var pile = Find("/Salon/Bench/Towel Pile").GetComponent<UpgradeableInstance>()!;
        int Towels() => pile.Instance!.GetComponentsInChildren<SpriteRenderer>().Count(r => r.GameObject.Name.StartsWith("Towel", StringComparison.Ordinal));
        Assert.True(pile.Tier >= 0, "the steam room is not owned at the second level");
        Assert.Equal(Math.Min(pile.Tier, 2) + 1, Towels());
        Assert.False(Find("/Salon/Bench/Towel Pile/Templates").ActiveSelf);

        pile.SetPreviewTier(0);
        var first = pile.Instance;
        Assert.Equal(1, Towels());
        pile.SetPreviewTier(2);
        Assert.Equal(3, Towels());
        Assert.False(first!.ActiveSelf);
        // Back to the first tier, the parked copy is shown again rather than a new one spawned.
        pile.SetPreviewTier(0);
        Assert.Same(first, pile.Instance);
        Assert.True(first.ActiveInHierarchy);
    }
}
