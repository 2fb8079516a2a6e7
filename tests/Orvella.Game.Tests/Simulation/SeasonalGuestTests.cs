/*
 * Tests when winter guests freeze and thaw, how their frozen tint is shown, how enabled guests are
 * counted, and what the wreath action does. The constructor fixes the frame length, so burn and
 * warming times can be checked as frame counts. The warming test drives WarmTask by hand: each
 * frame steps the host, which moves the fire on, and then updates the task. WinterGuest builds a
 * complete guest with its rig on a child object.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

/// <summary>Winter guests freeze and warm by a fireplace that burns for a time; wreaths go on as a skin or a picture.</summary>
public sealed class SeasonalGuestTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in floating point, so summed frames do not drift: 4 s is exactly 256
    /// frames.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly InteractionFixture world = new();

    public SeasonalGuestTests() => world.Host.FrameDelta = Dt;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rig with its FreezeController hangs on a child and is complete before the object is
    /// activated, so the guest can find both when it wakes. The returned guest is active.
    /// </summary>
    internal static AlpsGuest WinterGuest(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var rig = new GameObject("rig");
        rig.Transform.SetParent(go.Transform);
        rig.AddComponent<SkeletonAnimation>().SetSkeletonData(RigFixture.Data("idle"));
        rig.AddComponent<FreezeController>();
        var guest = go.AddComponent<AlpsGuest>();
        go.SetActive(true);
        return guest;
    }

    /// <summary>
    /// Gives a fire that is out, and asserts it: a new fireplace does not burn until EnableWarm is
    /// called.
    /// </summary>
    private Fireplace Fireplace(float seconds)
    {
        var fire = InteractionFixture.Make<Fireplace>("fireplace", f => f.WarmDuration = seconds);
        world.Host.Step();
        Assert.False(fire.IsBurning);
        return fire;
    }

    // Frames until the task ends (or the limit), updating it after each frame as the tree does.
    private int Run(WarmTask task, int limit)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            world.Host.Step();
            if (task.OnUpdate() != TaskStatus.Running) return frame;
        }
        // Reaching the limit returns the limit, so a caller has to tell a timeout by the size of
        // the number. For example, 1000 frames are about 15.6 s, far outside the range checked for
        // the second lighting.
        return limit;
    }

    [Fact]
    public void AGuestNeedingSixSecondsByAFourSecondFireWarmsFourFreezesAndFinishesTwoSecondsAfterTheNextLighting()
    {
        var guest = WinterGuest("guest");
        var fire = Fireplace(4f);
        var task = new WarmTask { GameObject = guest.GameObject, warmDuration = { Value = 6f }, fireplaceObj = { Value = fire.GameObject } };
        task.OnStart();
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Assert.True(guest.IsFrozen, "a guest starting while the fire is out freezes at once");

        fire.EnableWarm();
        world.Host.Step();
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Assert.False(guest.IsFrozen);
        // With the frame already stepped this makes 257 frames, one more than the 256 of the burn,
        // so the fire is surely out.
        Run(task, (int)(4f / Dt));
        Assert.False(fire.IsBurning);
        Assert.True(guest.IsFrozen);
        // The warmth gathered so far is kept when the fire dies: 4 of 6 s is 0.667, compared at
        // one decimal as 0.7.
        Assert.Equal(4f / 6f, task.WarmProcess, 1);

        fire.EnableWarm();
        var frames = Run(task, 1000);
        // The missing 2 s are 128 frames; the range lets 125 to 134 pass.
        Assert.InRange(frames * Dt, 1.95f, 2.1f);
        Assert.False(guest.IsFrozen);
        task.OnEnd();
    }

    [Fact]
    public void RelightingRestartsAFullBurnAndTheLevelsEndPutsTheFireOut()
    {
        var fire = Fireplace(4f);
        fire.EnableWarm();
        world.Host.RunSeconds(3f);
        // Relit at 3 s, the burn starts from zero. After 3 more seconds the first burn would have
        // been over for 2 s, so a fire still alight proves the restart.
        fire.EnableWarm();
        Assert.Equal(0f, fire.warmProcess);
        world.Host.RunSeconds(3f);
        Assert.True(fire.IsBurning);

        EventManager.Fire(new Level_End(default, win: true, forced: false));
        Assert.False(fire.IsBurning);
    }

    [Fact]
    public void OnlyEnabledWinterGuestsAreCountedAndOneFrozenOfThreeCountsOne()
    {
        // ToArray builds the four guests once; a lazy Select would make new ones at each pass and
        // spoil the counts.
        var guests = new[] { "a", "b", "c", "d" }.Select(WinterGuest).ToArray();
        guests[3].Enabled = false;
        guests[1].FreezeGuest();
        Assert.Equal((3, 1), (AlpsGuest.EnabledCount, AlpsGuest.EnabledFrozenCount));
        // A disabled guest leaves both counts, even though it was frozen: 3 and 1 become 2 and 0.
        guests[1].Enabled = false;
        Assert.Equal((2, 0), (AlpsGuest.EnabledCount, AlpsGuest.EnabledFrozenCount));
    }

    [Fact]
    public void TenFreezesAndWarmUpsKeepOneOverrideAndTheWarmingStateFadesTheTintToWhite()
    {
        var guest = WinterGuest("guest");
        var rig = guest.GetComponentInChildren<SkeletonAnimation>()!;
        for (var i = 0; i < 10; i++)
        {
            guest.FreezeGuest();
            Assert.True(guest.IsFrozen);
            guest.WarmGuest();
            Assert.False(guest.IsFrozen);
        }
        // The override stays in place after the last warm-up and is keyed by the rig's own
        // material, so repeated freezing replaces nothing and adds nothing.
        var frozen = Assert.Single(rig.CustomMaterialOverride);
        Assert.Same(rig.Material, frozen.Key);
        Assert.Same(guest.Freeze!.ViewedMaterial, frozen.Value);

        // Looks are compared by tinting one sample color: a white tint returns it unchanged, the
        // frozen tint does not.
        var own = new Color(1f, 0.5f, 0.5f);
        var frozenLook = frozen.Value.Tinted(own);
        Assert.NotEqual(own, frozenLook);
        var warm = new CharacterWarm();
        // The state callbacks are called by hand and need an animator, so one is added if the rig
        // has none; the update below fetches the same one.
        warm.OnStateEnter(rig.GetComponent<Animator>() ?? rig.GameObject.AddComponent<Animator>(), default, 0);
        warm.OnStateUpdate(rig.GetComponent<Animator>()!, new AnimatorStateInfo("Warm", "", 1f, false, 1f, 1f), 0);
        Assert.Equal(own, frozen.Value.Tinted(own));

        // Frozen again after the fade, it shows the frozen tint again, as a second guest of the same tint does.
        guest.FreezeGuest();
        Assert.Equal(frozenLook, frozen.Value.Tinted(own));
        var other = WinterGuest("other");
        other.FreezeGuest();
        var otherRig = other.GetComponentInChildren<SkeletonAnimation>()!;
        Assert.Equal(frozenLook, Assert.Single(otherRig.CustomMaterialOverride).Value.Tinted(own));
        // Each guest has its own copy of the material, so fading one guest's tint leaves the
        // other's alone.
        Assert.NotSame(frozen.Value, other.Freeze!.ViewedMaterial);
    }

    [Fact]
    public void AFrozenCopyMadeAheadLeavesTheRigItsOwnLookAndIsTheOneTheFirstFreezeShowsAtTheFrozenTint()
    {
        var guest = WinterGuest("guest");
        var rig = guest.GetComponentInChildren<SkeletonAnimation>()!;
        // Makes the copy without registering it as an override, so the rig still draws with its
        // own material until the first freeze.
        guest.Freeze!.PrepareFrozenCopy();
        var made = guest.Freeze.ViewedMaterial;
        Assert.NotNull(made);
        Assert.Empty(rig.CustomMaterialOverride);
        // A warming fade before any freeze changes nothing that shows, and the first freeze starts from the frozen tint.
        guest.Freeze.SetTintColor(Color.White, 1f);
        guest.FreezeGuest();
        var frozen = Assert.Single(rig.CustomMaterialOverride);
        Assert.Same(made, frozen.Value);
        var own = new Color(1f, 0.5f, 0.5f);
        Assert.Equal(guest.Freeze.FreezedMaterial.Tinted(own), frozen.Value.Tinted(own));
    }

    [Fact]
    public void ACombinedSkinWreathSwitchesTheSkinAndLeavesTheWreathPictureHidden()
    {
        var go = new GameObject("guest");
        go.SetActive(false);
        var picture = new GameObject("picture");
        picture.Transform.SetParent(go.Transform);
        // The combiner sits beside the controller, while WreathGuest is on the parent. The test
        // never assigns wreathSkinCombiner itself, so finding it set later shows that the code
        // looked it up.
        var combiner = picture.AddComponent<SkinCombiner>();
        var controller = picture.AddComponent<WreathController>();
        controller.wreath = new GameObject("wreath");
        controller.wreath.Transform.SetParent(picture.Transform);
        go.AddComponent<WreathGuest>();
        go.SetActive(true);

        var action = new WreathGuestAction { target = { Value = go }, isActive = true };
        Assert.Equal(TaskStatus.Success, action.OnUpdate());
        Assert.Same(combiner, controller.wreathSkinCombiner);
        Assert.False(controller.wreath.ActiveSelf);
        // This object has the controller and the combiner but no WreathGuest of its own, and the
        // action fails on it.
        action.target.Value = picture;
        Assert.Equal(TaskStatus.Failure, action.OnUpdate());
    }
}
