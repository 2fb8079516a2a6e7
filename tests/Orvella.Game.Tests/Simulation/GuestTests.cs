/*
 * Checks a guest from spawning and arrival to eviction: the events it raises, its suite, its order
 * with the mood that follows it, and the assets that create it. GuestTests assembles bare guests
 * in code and drives them by setting states, firing events and advancing orders by hand.
 * GuestSpawnTests writes templates to temporary content and lets GuestAsset build guests from
 * them. Events, the play flag and the guest counter are static, so the tests set or clear what
 * they rely on, and both classes destroy leftover guests before disposing of the host.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Simulation;

public class GuestTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<Action> unsubscribe = new();

    /// <summary>
    /// The handlers go first, so destroying guests cannot reach a counter of a finished test. The
    /// play flag is static and would otherwise stay on for the next test. Inactive guests are
    /// included because a plain search would pass over them.
    /// </summary>
    public void Dispose()
    {
        foreach (var u in unsubscribe) u();
        LevelPlay.IsPlaying = false;
        foreach (var g in GameObject.FindObjectsOfType<Guest>(includeInactive: true)) EngineObject.DestroyImmediate(g.GameObject);
        host.Dispose();
    }

    /// <summary>
    /// The smallest suite a guest can own. Its point and item receiver are real engine objects, so
    /// the tests can compare them by identity with what the guest took over.
    /// </summary>
    private sealed class TestSuite : IGuestSuite
    {
        public TestSuite(string name)
        {
            GameObject = new GameObject(name);
            GuestPoint = new GameObject(name + " point").Transform;
            ItemReceiver = GameObject.AddComponent<Generosity>();
        }

        public GameObject GameObject { get; }
        public Guest? Owner { get; set; }
        public Component? ItemReceiver { get; }
        public Transform? GuestPoint { get; }
        /// <summary>
        /// Set by MarkDirty whatever the animate argument is, and not cleared again, so it tells
        /// only that a call came at some time.
        /// </summary>
        public bool Dirty;
        public void MarkDirty(bool animate) => Dirty = true;
    }

    /// <summary>
    /// Closes the generic asset over the plain Order, so CreateOrder can be used without any
    /// special order behaviour.
    /// </summary>
    private sealed class PlainOrderAsset : GuestOrder<Order>
    {
    }

    /// <summary>
    /// Tree and walker are added, and the tree named, before Guest, so that they are already on the
    /// object when Guest wakes.
    /// </summary>
    private static Guest MakeGuest()
    {
        var go = new GameObject("guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<PersonWalker>();
        return go.AddComponent<Guest>();
    }

    /// <summary>
    /// Returns a reader rather than a number: it captures n, so each call gives the count so far.
    /// The handler is kept in a variable because Unsubscribe has to be given the delegate that was
    /// subscribed.
    /// </summary>
    private Func<int> Count<T>() where T : struct, IHeardEvent
    {
        var n = 0;
        Action<T> on = _ => n++;
        EventManager.Subscribe(this, on);
        unsubscribe.Add(() => EventManager.Unsubscribe(on));
        return () => n;
    }

    [Fact]
    public void ArrivalCountsOnceAndOnlyDuringPlay()
    {
        var arrived = Count<Objective_GuestArrived>();
        var guest = MakeGuest();
        // An arrival outside play must not use up the guest's single count. The total stays 0 here
        // and reaches 1 only after the level start, where the second of two calls adds nothing.
        guest.Arrive();
        Assert.Equal(0, arrived());
        EventManager.Fire(new Level_Started());
        guest.Arrive();
        guest.Arrive();
        Assert.Equal(1, arrived());
    }

    /// <summary>
    /// The flag suppresses only the served event; the guest is marked as evicted in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void EvictionCountsOnceAndMarksTheGuest(bool ignoresCounter, int served)
    {
        var count = Count<Objective_GuestServed>();
        var guest = MakeGuest();
        guest.ignoresGuestCounter = ignoresCounter;
        guest.Evict(null);
        guest.Evict(null);
        Assert.Equal(served, count());
        Assert.True(guest.IsEvicted);
    }

    [Fact]
    public void AGuestThatCountsTellsTheLevelWhenItsLogicStartsUntilTheLevelIsDisabled()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        var spawned = new List<Guest>();
        level.OnGuestSpawned += spawned.Add;
        // Starts a guest's logic and runs one frame, since the guest reports to the level when its
        // tree starts, not when it is created. The flag is therefore set before the tree is
        // enabled, and the long wait keeps the tree running.
        Guest Started(bool ignoresCounter)
        {
            var guest = MakeGuest();
            guest.ignoresGuestCounter = ignoresCounter;
            var tree = guest.GetComponent<BehaviorTree>()!;
            tree.ExternalTree = CharacterFixture.Tree("stay", "{\"root\": {\"type\": \"Wait\", \"waitTime\": 100}}");
            tree.EnableBehavior();
            host.Step();
            return guest;
        }

        var counted = Started(ignoresCounter: false);
        Started(ignoresCounter: true);
        Assert.Equal(new[] { counted }, spawned);

        // Disabling ends the reporting and enabling does not bring it back, so the guest started
        // next leaves the list at one entry.
        level.GameObject.SetActive(false);
        level.GameObject.SetActive(true);
        Started(ignoresCounter: false);
        Assert.Single(spawned);
        // Dispose destroys guests only, so the level has to be removed here.
        EngineObject.DestroyImmediate(level.GameObject);
    }

    [Fact]
    public void ANewSuiteFreesTheOldOneAndClearingEmptiesTheTreeVariables()
    {
        var guest = MakeGuest();
        // The tree declares both variables so that the guest has somewhere to write its suite's
        // values, and the test can read them back.
        guest.SetLogicBehavior(CharacterFixture.Tree("suite", "{\"variables\": {\"suite\": {\"type\": \"GameObject\"}, \"trainerPoint\": {\"type\": \"Transform\"}}, \"root\": {\"type\": \"Wait\", \"waitTime\": 100}}"));
        var (first, second) = (new TestSuite("first"), new TestSuite("second"));
        guest.Suite = first;
        Assert.Same(first.ItemReceiver, guest.itemReceiver);
        // Assigning a suite also releases the previous one: the first loses its owner without a
        // separate call to vacate.
        guest.Suite = second;
        Assert.Null(first.Owner);
        Assert.Same(guest, second.Owner);
        Assert.Same(second.ItemReceiver, guest.itemReceiver);
        Assert.Same(second.GameObject, guest.GetVariable(Character.BehaviorType.Logic, "suite")!.GetValue());

        // Vacating clears both sides, the suite's owner and the tree variables, so the logic
        // cannot go on using a suite the guest has left. It also marks the suite dirty.
        guest.ForceVacate();
        Assert.True(second.Dirty);
        Assert.Null(second.Owner);
        Assert.Null(guest.GetVariable(Character.BehaviorType.Logic, "suite")!.GetValue());
        Assert.Null(guest.GetVariable(Character.BehaviorType.Logic, "trainerPoint")!.GetValue());
    }

    [Fact]
    public void ThreeSkinsOverSevenGuestsGiveEachSkinOncePerCycle()
    {
        var data = new SkeletonData("rig");
        // The rig has two skins, default and unlisted, that the asset does not list; they must not
        // be dealt.
        foreach (var s in new[] { "default", "red", "green", "blue", "unlisted" }) data.AddSkin(new Skin(s));
        var asset = new GuestAsset { _skins = { "red", "green", "blue" } };
        var dealt = Enumerable.Range(0, 7).Select(_ => asset.DealSkin("Visual", data)).ToList();
        // The order within a cycle is left open, so each block of three is sorted before
        // comparing. Seven deals make two full cycles and one card of a third, which may be any of
        // the three.
        Assert.Equal(new[] { "blue", "green", "red" }, dealt.Take(3).Order());
        Assert.Equal(new[] { "blue", "green", "red" }, dealt.Skip(3).Take(3).Order());
        Assert.Contains(dealt[6], new[] { "red", "green", "blue" });
    }

    [Fact]
    public void AnInstantDecayMoodScoresEachSlowerStageOnceAndNothingAtCompletion()
    {
        var guest = MakeGuest();
        var moodObject = new GameObject("mood");
        // The mood sits on a child and is not handed to the guest, so the scores below also show
        // that the guest's order reaches it there.
        moodObject.Transform.SetParent(guest.Transform);
        var mood = moodObject.AddComponent<Mood>();
        mood.overrideSettings = true;
        mood.settings = new Mood.Settings { mediumScore = -1, slowScore = -10, fastScore = 100, instantDecay = true, happyThreshold = 50, angryThreshold = -5 };
        var order = new PlainOrderAsset { config = new Order.TimeConfig { fast = 10, medium = 5, slow = 5 } }.CreateOrder(guest)!;
        guest.SetOrder(order);
        order.CurrentState = Order.State.SERVABLE;
        // The stages end at 10, 15 and 20. The updates bring the time to 11, 13 and 16: entering
        // medium scores -1, staying in it nothing, entering slow -10. The sum of -11 is below the
        // angry threshold of -5, and completing the order adds nothing.
        order.Update(11f);
        order.Update(2f);
        order.Update(3f);
        order.CurrentState = Order.State.COMPLETE;
        Assert.Equal(-11f, mood.Happiness);
        Assert.True(mood.IsAngry);

        // Once the order is taken from the guest, its changes no longer affect the mood, so even
        // expiry leaves the score at -11.
        guest.SetOrder(null);
        order.CurrentState = Order.State.EXPIRED;
        Assert.Equal(-11f, mood.Happiness);
    }

    [Fact]
    public void AResetCancelsOnlyAWaitingOrder()
    {
        var asset = new PlainOrderAsset { config = new Order.TimeConfig { fast = 10, medium = 5, slow = 5 } };
        var (waiting, served) = (MakeGuest(), MakeGuest());
        waiting.SetOrder(asset.CreateOrder(waiting));
        served.SetOrder(asset.CreateOrder(served));
        waiting.Order!.CurrentState = Order.State.SERVABLE;
        served.Order!.CurrentState = Order.State.IN_SERVICE;
        // Only the servable order is canceled, and its guest is evicted and set to ignore resets.
        // An order already in service keeps its state.
        EventManager.Fire(new Level_Reset());
        Assert.Equal(Order.State.CANCELED, waiting.Order.CurrentState);
        Assert.Equal(Order.State.IN_SERVICE, served.Order.CurrentState);
        Assert.True(waiting.IsEvicted && waiting.IgnoreReset);
    }

    [Fact]
    public void DecayToRedPutsTheOrderAtTheStartOfSlow()
    {
        var guest = MakeGuest();
        var order = new PlainOrderAsset { config = new Order.TimeConfig { fast = 10, medium = 5, slow = 5 } }.CreateOrder(guest)!;
        guest.SetOrder(order);
        order.CurrentState = Order.State.SERVABLE;
        order.Update(3f);
        // The time jumps to the end of fast and medium, 10 + 5 = 15, whatever had passed before;
        // here it was 3.
        guest.DecayOrderToRed();
        Assert.Equal((15f, Order.Speed.SLOW), (order.t, order.speed));
    }

    [Fact]
    public void EmptyGuestSourcesSayWhy()
    {
        using var log = new LogCapture();
        // An empty source gives null instead of throwing. The random guest also logs an error with
        // its own name, which tells a maintainer which asset to fill.
        Assert.Null(new RandomGuest { name = "Walkins" }.SpawnGuest(default));
        Assert.Contains("Walkins random guest is empty!", log.Errors);
        Assert.Null(new GuestDeck().Determine());
    }
}

public class GuestSpawnTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        foreach (var g in GameObject.FindObjectsOfType<Guest>(includeInactive: true)) EngineObject.DestroyImmediate(g.GameObject);
        content.Dispose();
        host.Dispose();
    }

    [Fact]
    public void GuestsAreNumberedAcrossTemplatesAndTakeTheirPicturesAnchor()
    {
        content.Write("Prefabs/Guests/Base.json", """{ "name": "Base", "components": [ { "type": "PersonWalker" }, { "type": "Guest" } ] }""");
        content.Write("Prefabs/Guests/Visual.json", """
        { "name": "Visual", "components": [ { "type": "BubblePinOffset", "bubblePinOffset": [0.5, 2] } ],
          "children": [ { "name": "BubblePin", "position": [1, 1] } ] }
        """);
        var holder = new GameObject("salon").AddComponent<SalonConfigHolder>();
        holder.config = new SalonConfig { guestBase = "Prefabs/Guests/Base" };
        var (regular, vip) = (new GuestAsset { name = "Regular", guestVisual = "Prefabs/Guests/Visual", walkingSpeed = 5 }, new GuestAsset { name = "Vip" });
        // The counter is static, so it is set here to make the names independent of guests spawned
        // by earlier tests.
        GuestAsset.counter = 1;
        using var log = new LogCapture();

        var first = regular.SpawnGuest(new System.Numerics.Vector3(3, 4, 0))!;
        var second = vip.SpawnGuest(default)!;
        var third = regular.SpawnGuest(default)!;

        // The number comes from one counter shared by all the assets, so Vip takes 2 and the
        // second Regular gets 3.
        Assert.Equal(new[] { "Regular_1", "Vip_2", "Regular_3" }, new[] { first.Name, second.Name, third.Name });
        var guest = first.GetComponent<Guest>()!;
        Assert.Equal(5f, guest.Walker!.speed);
        Assert.Equal("BubblePin", guest.bubblePin!.Name);
        // The picture's offset is added to its pin's own position: (1, 1) + (0.5, 2) = (1.5, 3).
        Assert.Equal(new System.Numerics.Vector3(1.5f, 3f, 0), guest.bubblePin.LocalPosition);
        // This covers Vip too, which has no visual: a missing picture is not an error.
        Assert.Empty(log.Errors);
    }
}
