/*
 * Drives the salon's small scene objects on a headless host and reads the outcome from their
 * public state, animator parameters and captured warnings. A test builds its objects by hand, sets
 * their fields, then steps the host so that the components start and frame time passes, and
 * afterwards taps, moves or fires an event and checks again. Fields are set before the first step
 * because the components may read them from then on. The raccoon stack, the servants and the
 * developer settings are static state that outlives a host, so Dispose clears them after each
 * test.
 */
using System.Numerics;
using Data.Configs;
using Game.SceneObjects;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salon;

/// <summary>The small scene objects that give a salon its life: creature, raccoons, holiday look, stand, sorting, mover, pauser.</summary>
public sealed class SalonSceneObjectTests : IDisposable
{
    /// <summary>
    /// A power of two, so a float holds it exactly and sums of frames carry no rounding: 0.25 s is
    /// 16 frames and 4.75 s is 304. The mover test turns seconds into frames by this division and
    /// relies on a whole result.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly HeadlessHost host = new() { FrameDelta = Dt };
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // Servants sit in a process-wide list of enabled servants until they are disabled; a later test must not meet them.
        foreach (var scene in World.Current.Scenes.LoadedScenes.ToList())
        {
            // The loop walks a copy of the scene list, and the objects go at once instead of at
            // the end of a frame, since no further frame will run.
            foreach (var root in scene.GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        }
        // The stack is static, so a raccoon left on it would still count as present in the next
        // test.
        EnotScript.Stack.Clear();
        // Developer mode is process-wide too; the holiday tests switch it on, and it has to be off
        // again for tests that expect a player's device.
        GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Chance 0 must give no showing in 200 tries and chance 1 must give 200, so the count does not
    /// hang on luck. Which target is picked does, hence the fixed seed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void TheCreatureShowsByChanceAtAnyOfItsTargets(float chance, int expectedShown)
    {
        GameRandom.Seed(3);
        var targets = Enumerable.Range(0, 3).Select(i => new GameObject("Target " + i).Transform).ToArray();
        // Distinct X values 0, 1 and 2 let the test tell the targets apart by the creature's
        // position alone.
        for (var i = 0; i < targets.Length; i++) targets[i].Position = new Vector3(i, 0, 0);
        var creature = new GameObject("Cat").AddComponent<CreatureController>();
        creature.ChanceToShow = chance;
        creature.Targets = targets;
        host.Step();

        var shown = 0;
        var used = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            creature.Place();
            if (!creature.GameObject.ActiveSelf) continue;
            shown++;
            used.Add(creature.Transform.Position.X);
        }

        Assert.Equal(expectedShown, shown);
        // With chance 1 the 200 placements must have reached X 0, 1 and 2, so a creature that
        // favours one spot fails here even though the count above is right.
        Assert.Equal(chance > 0 ? 3 : 0, used.Count);
    }

    /// <summary>
    /// Follows the raccoon stack through push and pop. Changes of Enot and of the animator triggers
    /// are checked directly after the call, while the leaving raccoon's object goes inactive later,
    /// once frames have run.
    /// </summary>
    [Fact]
    public void ShowingASecondRaccoonSendsTheFirstAwayAndHidingItBringsTheFirstBack()
    {
        var first = Raccoon("First", true);
        var second = Raccoon("Second", false);
        // 40 frames are 0.625 s, which lets the first raccoon register itself and finish coming up
        // before the second is tapped.
        host.StepFrames(40);
        Assert.Same(first, EnotScript.Enot);

        second.Tap();
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Same(second, EnotScript.Enot);
        // Has to be read before the next step, as the animator may use the trigger up when it
        // runs.
        Assert.True(Trigger(first, "Disappear"));
        host.StepFrames(60);
        Assert.False(first.GameObject.ActiveSelf);

        second.Hide();
        // Hiding the top raccoon makes the one below current again in the same call, without
        // waiting for the second one's animation.
        Assert.Same(first, EnotScript.Enot);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(Trigger(second, "Disappear"));
        host.StepFrames(60);
        // After 60 frames, 0.9375 s, the first is still there and the second has gone, so the two
        // animations have not undone each other.
        Assert.Equal((true, false), (first.GameObject.ActiveSelf, second.GameObject.ActiveSelf));

        // A tap on the present raccoon makes it duck and come up again.
        first.Tap();
        // Both triggers are set by the one tap, so the animator can go down and come back without
        // a second call.
        Assert.True(Trigger(first, "Tap") && Trigger(first, "Reappear"));
    }

    /// <summary>
    /// Goes through real taps instead of direct calls: the host's tap point is matched with a
    /// collider, and the SceneTap on that object calls the listener. Raccoon and hideout stand 300
    /// apart with colliders 40 wide, so a tap at one cannot hit the other.
    /// </summary>
    [Fact]
    public void TappingTheHideoutBringsTheRaccoonOutAndTappingTheRaccoonSendsItOff()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var raccoon = Raccoon("Raccoon", false);
        raccoon.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        raccoon.Transform.Position = new Vector3(300, 200, 0);
        // The raccoon's own tap hides it, while the hideout's tap below is wired to Tap, which
        // brings it out.
        raccoon.GameObject.AddComponent<SceneTap>().onTap.AddListener(raccoon.Hide);
        var hideout = new GameObject("Hideout");
        hideout.Transform.Position = new Vector3(600, 200, 0);
        hideout.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        hideout.AddComponent<SceneTap>().onTap.AddListener(raccoon.Tap);
        host.Step();

        host.Tap(new Vector2(600, 200));
        // Gives the raccoon 0.625 s to come up, so the next tap meets it standing in place.
        host.StepFrames(40);
        Assert.True(raccoon.GameObject.ActiveSelf);
        Assert.Same(raccoon, EnotScript.Enot);

        host.Tap(new Vector2(300, 200));
        host.StepFrames(40);
        Assert.False(raccoon.GameObject.ActiveSelf);
        // No other raccoon was shown before this one, so the stack is empty and there is no
        // current raccoon.
        Assert.Null(EnotScript.Enot);
    }

    /// <summary>
    /// Both cases receive the same event and must store its name; what differs is the spawned look,
    /// which follows the event only when developer settings are on.
    /// </summary>
    [Theory]
    [InlineData(false, "None")]
    [InlineData(true, "Halloween")]
    public void TheHolidayLookIsKeptOnAPlayersDeviceAndSwappedOnADevelopersOne(bool developer, string afterHoliday)
    {
        GeneralConfigs.SetDeveloperSettings(developer, Array.Empty<string>());
        var selector = Selector(new() { ["none"] = Template("None"), ["halloween"] = Template("Halloween") });
        host.Step();
        Assert.Equal("LotusLane None", selector.spawnedObject!.Name);

        EventManager.Fire(new Holiday_Event(new HolidayEventStruct(true, new HolidayInfo("halloween"))));
        // The event is handled synchronously, so the new look is already there without a step.
        Assert.Equal("LotusLane " + afterHoliday, selector.spawnedObject!.Name);
        Assert.Equal("halloween", selector.eventName);
        host.Step();
        // Counted after a step, so that a removal put off to the end of the frame has taken place.
        // Two children here would mean that the old look stayed under the new one.
        Assert.Single(selector.Transform.Children);
    }

    [Fact]
    public void AnUnknownHolidayFallsBackToNoneAndAMissingNoneIsLogged()
    {
        // Developer mode is needed for the event below to reach the template lookup at all, as the
        // player case of the previous test keeps its look.
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        var selector = Selector(new() { ["halloween"] = Template("Halloween") });
        host.Step();
        Assert.Null(selector.spawnedObject);
        Assert.Contains("holydays none not found", log.Warnings);

        EventManager.Fire(new Holiday_Event(new HolidayEventStruct(true, new HolidayInfo("lunar_new_year"))));
        Assert.Null(selector.spawnedObject);
        // One warning comes from the start and one from the event: the unknown name falls back to
        // "none", which is missing again. No exception and no spawned object is the expected end
        // state.
        Assert.Equal(2, log.Warnings.Count(w => w == "holydays none not found"));
    }

    [Fact]
    public void TheSouvenirStandStandsOpenWhileASlotIsEmpty()
    {
        var stand = new GameObject("Stand");
        var animator = stand.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.Load("Animations/Controllers/Salon/SouvenirStand");
        new GameObject("Open Sign").Transform.SetParent(stand.Transform, false);
        var slots = Enumerable.Range(0, 2).Select(i => new GameObject("Souvenir " + i)).ToArray();
        var feeder = stand.AddComponent<Orvella.Game.Salons.SouvenirFeeder>();
        // Assigned before the first step. Both slots are active then, which counts as full and
        // keeps the stand closed.
        feeder.slots = slots;
        host.Step();
        Assert.False(animator.GetBool("IsOpen"));

        slots[1].SetActive(false);
        // The test asks for a refresh itself after switching the slot off; the step after it lets
        // the animator move to its Open state.
        feeder.UpdateState();
        host.Step();
        Assert.True(animator.GetBool("IsOpen"));
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// The order flips on entering the doorway and not on leaving it. Starting at 3, the first
    /// entry gives -4, walking out keeps -4, the second entry gives 3 and the last exit keeps 3.
    /// </summary>
    [Fact]
    public void AGuestPassingASortingDoorwayTwiceEndsWithItsOldOrder()
    {
        var door = new GameObject("Doorway");
        door.AddComponent<BoxCollider2D>().IsTrigger = true;
        var changer = door.AddComponent<GuestSortingChanger>();
        (changer.insideOrder, changer.outsideOrder) = (-4, 3);
        var guest = new GameObject("Guest");
        guest.AddComponent<BoxCollider2D>();
        var body = new GameObject("Visual").AddComponent<SpriteRenderer>();
        body.Transform.SetParent(guest.Transform, false);
        body.SortingOrder = 3;
        var orders = new List<int>();
        // X 5 is clear of the doorway at the origin and X 0 is inside it, so the five positions
        // make two full passes.
        foreach (var x in new[] { 5f, 0f, 5f, 0f, 5f })
        {
            guest.Transform.Position = new Vector3(x, 0, 0);
            host.Step();
            orders.Add(body.SortingOrder);
        }
        Assert.Equal(new[] { 3, -4, -4, 3, 3 }, orders);

        // The crate is created at the origin and so already stands in the doorway. It has no
        // renderer to reorder, which must end in a warning and not in an exception.
        var bare = new GameObject("Crate");
        bare.AddComponent<BoxCollider2D>();
        host.Step();
        Assert.Contains("Not found Renderer", log.Warnings);
    }

    /// <summary>
    /// Unlike the doorway, this changer sets an order on entering and another on leaving: 7 inside
    /// and 2 outside. In the second case the servant's role differs from the target, so the group
    /// keeps its 0 throughout.
    /// </summary>
    [Theory]
    [InlineData(Servant.Role.Hostess, Servant.Role.Hostess, 7, 2)]
    [InlineData(Servant.Role.Bellboy, Servant.Role.Hostess, 0, 0)]
    public void ASortingChangerActsOnlyForItsOwnServantsRole(Servant.Role role, Servant.Role target, int inside, int outside)
    {
        var hostess = new GameObject("Hostess");
        hostess.AddComponent<BoxCollider2D>().IsTrigger = true;
        hostess.AddComponent<Servant>().role = role;
        var changer = hostess.AddComponent<SortingChanger>();
        (changer.target, changer.insideOrder, changer.outsideOrder) = (target, 7, 2);
        var desk = new GameObject("Desk");
        desk.AddComponent<BoxCollider2D>();
        // The desk starts outside the trigger, so that the move to the origin after the first step
        // is a real entry.
        desk.Transform.Position = new Vector3(5, 0, 0);
        var group = new GameObject("Front").AddComponent<SortingGroup>();
        group.Transform.SetParent(desk.Transform, false);
        host.Step();

        desk.Transform.Position = Vector3.Zero;
        host.Step();
        var whileInside = group.SortingOrder;
        desk.Transform.Position = new Vector3(5, 0, 0);
        host.Step();

        Assert.Equal((inside, outside), (whileInside, group.SortingOrder));
        // A changer of the wrong role does nothing on contact, so the warning for a missing group
        // is expected just in the matching case.
        if (role != target) return;
        var plain = new GameObject("Plant");
        plain.AddComponent<BoxCollider2D>();
        host.Step();
        Assert.Contains("Not found SortingGroup", log.Warnings);
    }

    [Fact]
    public void ASkeletonStopsWhileTheGameIsPaused()
    {
        var go = new GameObject("Bird");
        var rig = go.AddComponent<SkeletonAnimation>();
        go.AddComponent<SkeletonPauser>();
        host.Step();

        EventManager.Fire(new Game_Paused(true));
        // No step lies between event and check: the pauser must act within the event call.
        Assert.False(rig.Enabled);
        EventManager.Fire(new Game_Paused(false));
        Assert.True(rig.Enabled);
    }

    /// <summary>
    /// Travel is linear over 1 s to X 4 after a 0.5 s wait. Yoyo at 2.25 s is 1.75 s into the
    /// motion, three quarters of the way back, so X is 1. Incremental starts a loop where the last
    /// one ended: at 2 s it is 4 + 2 = 6, and without a limit (-1) 4.25 loops reach 17. After two
    /// loops Restart rests at 4, Yoyo at 0 and Incremental at 8.
    /// </summary>
    [Theory]
    [InlineData(MoverLoopType.Restart, 2, 0.25f, 0f)]
    [InlineData(MoverLoopType.Restart, 2, 1f, 2f)]
    [InlineData(MoverLoopType.Restart, 2, 2.75f, 4f)]
    [InlineData(MoverLoopType.Yoyo, 2, 2.25f, 1f)]
    [InlineData(MoverLoopType.Yoyo, 2, 3f, 0f)]
    [InlineData(MoverLoopType.Incremental, 2, 2f, 6f)]
    [InlineData(MoverLoopType.Incremental, 2, 4f, 8f)]
    [InlineData(MoverLoopType.Incremental, -1, 4.75f, 17f)]
    [InlineData(MoverLoopType.Restart, -1, 4.75f, 1f)]
    public void TheMoverWaitsThenLoopsAsConfigured(MoverLoopType loop, int loops, float seconds, float x)
    {
        var car = new GameObject("Car");
        var mover = car.AddComponent<ObjectMover>();
        (mover.targetPosition, mover.startDelay, mover.duration, mover.loopAmount, mover.loopType) = (new Vector3(4, 0, 0), 0.5f, 1f, loops, loop);
        // A step of zero length starts the mover without using up any of its delay, so the frames
        // below count from time zero.
        host.Step(0f);

        host.StepFrames((int)(seconds / Dt));

        Assert.Equal(x, car.Transform.Position.X, 3);
    }

    /// <summary>
    /// The behaviour sits on the Busy state. The first Go enters Busy and the second leaves it for
    /// Done, so the object must be gone after the first step or after the second, depending on
    /// onExit.
    /// </summary>
    [Theory]
    [InlineData(nameof(DisableSelf), false, "Enter")]
    [InlineData(nameof(DisableSelf), true, "Exit")]
    [InlineData(nameof(DestroySelf), false, "Enter")]
    [InlineData(nameof(DestroySelf), true, "Exit")]
    public void TheTidyingBehavioursActOnEnterOrExit(string behaviour, bool onExit, string when)
    {
        // The flag is written as a lower-case word because JSON knows no other spelling, while a
        // C# bool would print with a capital.
        var json = "{\"name\":\"Tidy\",\"defaultState\":\"Idle\",\"parameters\":[{\"name\":\"Go\",\"type\":\"Trigger\"},{\"name\":\"Stray\",\"type\":\"Trigger\"}]," +
            "\"states\":[{\"name\":\"Idle\"},{\"name\":\"Busy\",\"behaviours\":[{\"type\":\"ClearTrigger\",\"fields\":{\"trigger\":\"Stray\"}}," +
            "{\"type\":\"" + behaviour + "\",\"fields\":{\"onExit\":" + (onExit ? "true" : "false") + "}}]},{\"name\":\"Done\"}]," +
            "\"transitions\":[{\"from\":\"Idle\",\"to\":\"Busy\",\"conditions\":[{\"parameter\":\"Go\",\"mode\":\"If\"}]}," +
            "{\"from\":\"Busy\",\"to\":\"Done\",\"conditions\":[{\"parameter\":\"Go\",\"mode\":\"If\"}]}]}";
        var go = new GameObject("Puff");
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.FromJson(json, "tidy");
        host.Step();
        animator.SetTrigger("Stray");
        animator.SetTrigger("Go");
        host.Step();
        // No transition uses Stray, so its being cleared proves that ClearTrigger ran on entering
        // Busy.
        Assert.False(animator.GetBool("Stray"));
        // Covers both behaviours; a destroyed object is recognised first, so its active flag is
        // not asked for.
        var gone = () => go.IsDestroyed || !go.ActiveSelf;
        Assert.Equal(when == "Enter", gone());

        // In the Enter cases the object is already off or destroyed here, and setting a trigger
        // and stepping must still pass without an exception.
        animator.SetTrigger("Go");
        host.Step();
        Assert.True(gone());
        Assert.Equal(behaviour == nameof(DestroySelf), go.IsDestroyed);
        Assert.Equal(typeof(DisableSelf), StateBehaviourRegistry.Find(nameof(DisableSelf)));
    }

    private static EnotScript Raccoon(string name, bool active)
    {
        var go = new GameObject(name);
        // Set before any component is added, so a hidden raccoon receives its components while
        // inactive. EnotScript comes last and finds the animator, its controller and the body
        // already in place.
        go.SetActive(active);
        go.AddComponent<SpriteRenderersGroup>();
        new GameObject("Body").Transform.SetParent(go.Transform, false);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.Load("Animations/Controllers/Salon/Raccoon");
        return go.AddComponent<EnotScript>();
    }

    /// <summary>
    /// A trigger reads as true from being set until the animator uses it up, so callers ask before
    /// they step the host.
    /// </summary>
    private static bool Trigger(EnotScript raccoon, string trigger) => raccoon.GetComponent<Animator>()!.GetBool(trigger);

    private static HolidaysTemplatesSelector Selector(Dictionary<string, Template?> templates)
    {
        // The selector gets its manager and templates right after creation; the caller's first
        // step then spawns the starting look.
        var selector = new GameObject("Holiday").AddComponent<HolidaysTemplatesSelector>();
        selector.Init(new HolidaysManager());
        selector.templates = templates;
        return selector;
    }

    private static Template Template(string name) => Templates.LoadRequired("Prefabs/Salons/LotusLane/Holidays/" + name);
}
