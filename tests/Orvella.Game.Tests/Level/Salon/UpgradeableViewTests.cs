/*
 * Drives tier switches through a small object tree and checks which child objects end up active
 * and which tier numbers are reported. Most tests build a root with a switch, its tier children
 * and, for the single-key switch, an unavailable look, let the host step once so the components
 * start, then set or preview a tier. The catalogue tests first record owned tiers and build a
 * scene with a shop, because the switch takes its tier from there when nothing is previewed.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.Data.Salon;

namespace Orvella.Game.Tests.Level.Salon;

public sealed class UpgradeableViewTests : SalonTestBase
{
    /// <summary>
    /// The root's active state is set before the component is added, so with active false the
    /// switch begins on an inactive object. The listener is attached before any host step, so
    /// Changes also holds whatever start-up reports.
    /// </summary>
    private static (UpgradeableTierSwitch Switch, GameObject[] Tiers, GameObject Unavailable, List<int> Changes) TierSwitch(int count, bool active = true)
    {
        var root = new GameObject("sofa");
        root.SetActive(active);
        var view = root.AddComponent<UpgradeableTierSwitch>();
        view.upgradeId = "sofa";
        var tiers = Enumerable.Range(0, count).Select(i => Child(root, "tier" + i)).ToArray();
        view.tiers = tiers.Cast<GameObject?>().ToList();
        view.unavailable = Child(root, "unavailable");
        var changes = new List<int>();
        view.OnTierChanged.AddListener(changes.Add);
        return (view, tiers, view.unavailable, changes);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Reads ActiveSelf, not the state in the hierarchy, so the result is meaningful even while the
    /// root is inactive. Names come in tier order with the unavailable look last.
    /// </summary>
    private static string Shown(GameObject[] tiers, GameObject unavailable) =>
        string.Join(",", tiers.Append(unavailable).Where(t => t.ActiveSelf).Select(t => t.Name));

    [Theory]
    [InlineData(5, "tier2")]
    [InlineData(1, "tier1")]
    [InlineData(-1, "unavailable")]
    public void ASwitchShowsTheClampedEntryAndOnlyTheUnavailableLookAtMinusOne(int tier, string shown)
    {
        var (view, tiers, unavailable, changes) = TierSwitch(3);
        Host.Step();
        view.SetTier(tier);
        Assert.Equal(shown, Shown(tiers, unavailable));
        // The listener gets the requested number, not the clamped one: tier 5 of three shows tier2
        // but reports 5.
        Assert.Equal(tier, changes[^1]);
    }

    [Fact]
    public void AnEmptySwitchNeitherTogglesNorInvokes()
    {
        var (view, _, unavailable, changes) = TierSwitch(0);
        Host.Step();
        // Drops start-up reports and hides the unavailable look by hand, so a toggle or a report
        // from SetTier would show.
        changes.Clear();
        unavailable.SetActive(false);
        view.SetTier(-1);
        Assert.False(unavailable.ActiveSelf);
        Assert.Empty(changes);
        Assert.Null(view.GetCurrentTier());
    }

    [Fact]
    public void AnInactiveSwitchChangesNothingUntilEnabledWhenItReadsTheCatalogueAgain()
    {
        Progress.Own("sofa", 1);
        Scene(Shop(("sofa", new[] { Bought(), Bought(), Bought() })));
        var (view, tiers, unavailable, changes) = TierSwitch(3, active: false);
        view.SetTier(2);
        // New objects start active, so all four names prove that SetTier touched nothing.
        Assert.Equal("tier0,tier1,tier2,unavailable", Shown(tiers, unavailable));
        Assert.Empty(changes);
        view.GameObject.SetActive(true);
        Host.Step();
        // The owned tier 1 wins; the 2 set while inactive is not remembered.
        Assert.Equal("tier1", Shown(tiers, unavailable));
        view.SetPreviewTier(2);
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        // A preview outlives disabling and enabling, and only clearing it brings back the owned
        // tier.
        Assert.Equal("tier2", Shown(tiers, unavailable));
        view.ClearPreviews();
        Assert.Equal("tier1", Shown(tiers, unavailable));
    }

    [Fact]
    public void ASkinViewAtMinusOneWithoutAnUnavailableSkinShowsAndReportsTierZero()
    {
        var skin = new GameObject("sauna").AddComponent<UpgradeableSkeletonSkin>();
        skin.tiers = new List<string?> { "plain", "gold" };
        var reported = new List<int>();
        skin.OnUpgraded += reported.Add;
        Host.Step();
        skin.SetTier(-1);
        Assert.Equal(0, reported[^1]);
        Assert.Equal(0, skin.CurrentTier);
    }

    [Fact]
    public void TheCombinedIndexCountsInTheKeysTierCountsAndPreviewsOneKey()
    {
        Progress.Own("walls", 2);
        Progress.Own("floor", 1);
        Scene(Shop(("walls", new[] { Bought(), Bought(), Bought() }), ("floor", new[] { Bought(), Bought(), Bought() })));
        var root = new GameObject("room");
        var view = root.AddComponent<MultiplyUpgradableTierSwitch>();
        view.Keys = new[] { "walls", "floor" };
        view.Tiers = Enumerable.Range(0, 9).Select(i => (GameObject?)Child(root, "combo" + i)).ToArray();
        Host.Step();
        // The first key counts highest: walls 2 times floor's 3 tiers plus floor 1 gives 5.
        // Previewing floor at 2 gives 2 * 3 + 2 = 8.
        Assert.Equal(5, view.GetTier());
        Assert.True(view.Tiers[5]!.ActiveSelf);
        view.SetPreviewTier("floor", 2);
        Assert.Equal(8, view.tier);
        Assert.Equal(new[] { 8 }, view.Tiers.Select((t, i) => (t, i)).Where(p => p.t!.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void AnchorsAreFoundOnInactiveTiersAndAnAttachmentFollowsTheTier()
    {
        var (view, tiers, _, _) = TierSwitch(2);
        var anchors = new[] { new Vector3(1, 2, 0), new Vector3(5, 6, 0) };
        for (var i = 0; i < 2; i++)
        {
            var anchor = Child(tiers[i], "lampSpot");
            anchor.Transform.Position = anchors[i];
            var point = anchor.AddComponent<AttachPoint>();
            (point.pointName, point.level) = ("lamp", i);
        }
        var lamp = new GameObject("lamp");
        // Kept inactive until target and point name are set, so the attachment is first enabled
        // with both in place.
        lamp.SetActive(false);
        var attachment = lamp.AddComponent<Attachment>();
        (attachment.target, attachment.pointName) = (view, "lamp");
        lamp.SetActive(true);
        Host.Step();
        view.SetTier(0);
        Assert.False(tiers[1].ActiveSelf);
        Assert.Same(tiers[1].Transform.GetChild(0).GameObject, view.FindAttachPoint("lamp", 1));
        // Point names match by case.
        Assert.Null(view.FindAttachPoint("Lamp", 1));
        view.SetTier(1);
        Assert.Equal(anchors[1], lamp.Transform.Position);
        view.SetTier(0);
        Assert.Equal(anchors[0], lamp.Transform.Position);
    }
}
