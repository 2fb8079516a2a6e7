/*
 * Tests how a rig gets its look from skins and how events in its clips reach listeners. Rig builds
 * the guest on an inactive object, so a test can add a component and set its fields before
 * SetActive(true) brings it to life. Looks supplies the three skins that the combiner and
 * configurator tests mix, and those tests check the result by skin name and attachment count.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class RigLookTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hands the rig back still inactive, so the caller must activate its object after adding and
    /// setting up components. With a null skin the skeleton keeps whatever SetSkeletonData gave it.
    /// </summary>
    private static SkeletonAnimation Rig(SkeletonData data, string? skin)
    {
        var go = new GameObject("guest");
        go.SetActive(false);
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.SetSkeletonData(data);
        if (skin != null) rig.Skeleton!.SetSkin(skin);
        return rig;
    }

    private static SkeletonData Looks()
    {
        var data = RigFixture.Data("idle:1");
        data.AddSlot("hat");
        // Each skin holds one attachment. The hair sits in slot 0 and the towel in slot 1, so
        // blonde and blonde_spa together count 2 without one replacing the other. There is no
        // dark_spa.
        foreach (var (name, slot, part) in new[] { ("blonde", 0, "hair"), ("blonde_spa", 1, "towel"), ("dark", 0, "hair") })
        {
            var skin = new Skin(name);
            skin.SetAttachment(slot, part, new RegionAttachment(part));
            data.AddSkin(skin);
        }
        return data;
    }

    /// <summary>
    /// The worn skin's name takes the place of KeyActiveSkin: blonde leads to blonde_spa, giving 1
    /// + 1 = 2 attachments, while dark leads to dark_spa, which the data lacks, so its combination
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData("blonde", 2)]
    [InlineData("dark", 1)]
    public void ACombinerAddsTheSkinNamedAfterTheWornOneAndTakesItOffAgain(string worn, int partsWhenActive)
    {
        var rig = Rig(Looks(), worn);
        var combiner = rig.GameObject.AddComponent<SkinCombiner>();
        combiner.additionalSkin = SkinCombiner.KeyActiveSkin + "_spa";
        combiner.auto = true;
        rig.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(("active-combine", partsWhenActive), (rig.Skeleton!.Skin!.Name, rig.Skeleton.Skin.Count));
        combiner.SetCombinerActive(false);
        Assert.Equal(("original-skin", 1), (rig.Skeleton.Skin!.Name, rig.Skeleton.Skin.Count));
    }

    [Fact]
    public void RigsWearingTheSameSkinShareItsCombinationAndAnotherWornSkinOrAdditionGetsItsOwn()
    {
        // The rigs share one SkeletonData, so equal combinations can be compared by reference
        // across them.
        var data = Looks();
        SkinCombiner Combiner(string worn, string addition)
        {
            var rig = Rig(data, worn);
            var combiner = rig.GameObject.AddComponent<SkinCombiner>();
            combiner.additionalSkin = addition;
            combiner.auto = true;
            rig.GameObject.SetActive(true);
            return combiner;
        }
        var first = Combiner("blonde", SkinCombiner.KeyActiveSkin + "_spa");
        var second = Combiner("blonde", SkinCombiner.KeyActiveSkin + "_spa");
        var dark = Combiner("dark", SkinCombiner.KeyActiveSkin + "_spa");
        // No skin is called none, so this combination holds just blonde's hair. It must still be
        // kept apart from blonde with blonde_spa, although the worn skin is the same.
        var plain = Combiner("blonde", "none");
        host.Step();

        Assert.Same(first._cachedSkin, second._cachedSkin);
        Assert.Same(first._originalSkin, second._originalSkin);
        Assert.Equal((2, 1, 1), (first._cachedSkin!.Count, dark._cachedSkin!.Count, plain._cachedSkin!.Count));
        Assert.NotSame(first._cachedSkin, plain._cachedSkin);
        // Taking one rig's addition off leaves the other's on.
        first.SetCombinerActive(false);
        Assert.Equal(("original-skin", "active-combine"), (first.GetComponent<SkeletonAnimation>()!.Skeleton!.Skin!.Name, second.GetComponent<SkeletonAnimation>()!.Skeleton!.Skin!.Name));
    }

    [Fact]
    public void AConfiguratorBuildsOneSkinOfTheNamedSkinsItHas()
    {
        var rig = Rig(Looks(), "dark");
        var configurator = rig.GameObject.AddComponent<SkinConfigurator>();
        // The unknown name in the middle is passed over and does not stop the list: hair from
        // blonde and towel from blonde_spa make 2.
        configurator.skins = new[] { "blonde", "missing", "blonde_spa" };
        rig.GameObject.SetActive(true);
        configurator.Refresh();
        Assert.Equal(("skin", 2), (rig.Skeleton!.Skin!.Name, rig.Skeleton.Skin.Count));
    }

    [Fact]
    public void AnEventListenerCallsTheEntriesOfTheEventAndStopsForGoodOnceDisabled()
    {
        var data = RigFixture.Data();
        var clip = new SkeletonClip("wave", 1f);
        // At 0.5 s of a 1 s clip, the event falls once inside each 0.7 s run below.
        clip.Events.Add(new SkeletonEvent { Name = "splash", Time = 0.5f });
        data.AddAnimation(clip);
        var rig = Rig(data, null);
        var calls = new List<string>();
        var listener = rig.GameObject.AddComponent<RigEventListener>();
        listener.events = new[]
        {
            new RigEventListener.Entry { eventName = "splash", action = { () => calls.Add("a") } },
            new RigEventListener.Entry { eventName = "other", action = { () => calls.Add("x") } },
            new RigEventListener.Entry { eventName = "splash", action = { () => calls.Add("b") } },
        };
        rig.GameObject.SetActive(true);
        host.Step();
        rig.AnimationState!.SetAnimation(0, "wave", false);
        host.RunSeconds(0.7f);
        Assert.Equal(new[] { "a", "b" }, calls);

        // Enabling again does not bring the listener back: the second playing of the clip passes
        // the event, yet the count stays at 2.
        listener.Enabled = false;
        listener.Enabled = true;
        rig.AnimationState.SetAnimation(0, "wave", false);
        host.RunSeconds(0.7f);
        Assert.Equal(2, calls.Count);
    }
}
