/*
 * Checks the boosters used during a level: the cleaner's timed sweep, the renewal of waiting
 * orders and the walker's speed boost. Cleaning tests attach a listener to each target that writes
 * its name and the test clock into a shared list, which Run keeps in step with the host. Boosters
 * come from prefab templates and are started by a Booster_Spent event, by a direct call or by
 * activating their object.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>The shipped cleaner sweeping its targets, the waiting booster renewing waiting orders and the speed booster.</summary>
public sealed class InLevelBoosterTests : GameStateTestBase, IDisposable
{
    /// <summary>
    /// A power of two keeps the sums of the clock exact, so the timing checks need almost no
    /// tolerance.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly List<(string Name, float At)> cleaned = new();
    /// <summary>
    /// Only Run moves this clock, after each step, so a cleaning is stamped with the time at which
    /// its frame began. Direct calls to Host.Step leave it unchanged.
    /// </summary>
    private float clock;

    public InLevelBoosterTests()
    {
        GameState.TryCreate();
        Host.FrameDelta = Dt;
        Host.Step();
    }

    // Servants, guests and suites are known across scenes while enabled; none of this test's may stay for the next.
    public new void Dispose()
    {
        // Characters go before the base class cleans up. The class names IDisposable again, so a
        // call through the interface reaches this method and not just the base one.
        foreach (var c in GameObject.FindObjectsOfType<Character>(includeInactive: true)) EngineObject.DestroyImmediate(c.GameObject);
        base.Dispose();
    }

    private static BoosterCleanerController Cleaner() =>
        Templates.LoadRequired("Prefabs/Boosters/BoosterCleaner").Instantiate().GetComponent<BoosterCleanerController>()!;

    private Cleanable Target(string name)
    {
        var c = new GameObject(name).AddComponent<Cleanable>();
        // A target cleaned twice leaves two entries, which lets the tests count calls as well as
        // targets.
        c.onCleaner.AddListener(() => cleaned.Add((name, clock)));
        return c;
    }

    private void Run(float seconds)
    {
        // Time is rounded to whole frames: half a second makes 32 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            Host.Step();
            clock += Dt;
        }
    }

    [Fact]
    public void FourTargetsHalfASecondApartAreCleanedAtTheFirstFramesAfterEachStepThenTheCleanerHidesAndCanPlayAgain()
    {
        var cleaner = Cleaner();
        var targets = Enumerable.Range(0, 4).Select(i => Target("t" + i)).ToList();
        Host.Step();

        EventManager.Fire(new Booster_Spent(BoosterName.BoosterCleaner));
        Assert.False(cleaner.CanPlay);
        // A second spend during the sweep must not start another one; repeated cleanings would
        // upset the count or the spacing checked below.
        EventManager.Fire(new Booster_Spent(BoosterName.BoosterCleaner));
        Run(4f);

        Assert.Equal(4, cleaned.Select(c => c.Name).Distinct().Count());
        var first = cleaned[0].At;
        // Each cleaning may come up to one frame late: for k = 2 the allowed time is from 1 to
        // about 1.0157 seconds after the first.
        for (var k = 0; k < 4; k++) Assert.InRange(cleaned[k].At - first, 0.5f * k, 0.5f * k + Dt + 1e-4f);
        Assert.All(targets, t => Assert.Null(t.fx));
        Assert.False(cleaner.booster!.ActiveSelf);
        Assert.True(cleaner.CanPlay);
    }

    [Fact]
    public void WithoutTargetsTheSweepHidesAtOnceAndCleansNothing()
    {
        var cleaner = Cleaner();
        Host.Step();

        cleaner.Play();
        Run(0.5f);

        Assert.Empty(cleaned);
        Assert.False(cleaner.booster!.ActiveSelf);
        Assert.True(cleaner.CanPlay);
    }

    [Fact]
    public void CleaningATargetTwiceOnlyCallsItAgainAndThePausedGameStopsTheSweepButNotTheEffectsCleanUp()
    {
        var cleaner = Cleaner();
        var once = Target("once");
        Host.Step();

        cleaner.CleanIt(once);
        var fx = once.fx!;
        cleaner.CleanIt(once);
        Assert.Equal(new[] { "once", "once" }, cleaned.Select(c => c.Name));
        // The second call reaches the listener again but takes no second effect from the pool and
        // adds no second entry to affected.
        Assert.Single(cleaner.Pool!.pool!, p => p.ActiveSelf);
        Assert.Single(cleaner.affected);

        for (var i = 0; i < 3; i++) Target("late" + i);
        cleaner.Play();
        Run(Dt * 2);
        var before = cleaned.Count;
        PauseController.Instance!.PauseBy(this);
        // The wait outlasts the effect's own time while the game is paused, so the effect must be
        // gone although the sweep has not moved on.
        Run(cleaner.fxTime + 0.1f);
        Assert.Equal(before, cleaned.Count);
        Assert.False(fx.ActiveSelf);
        Assert.Empty(cleaner.affected);
        PauseController.Instance.UnpauseBy(this);
        Run(2f);
        // Two entries come from the direct calls and four from the sweep, which covers the three
        // late targets and the first one again.
        Assert.Equal(6, cleaned.Count);
    }

    [Fact]
    public void TheWaitingBoosterRenewsOnlyTheOrdersWaitingToBeServed()
    {
        var booster = Templates.LoadRequired("Prefabs/Boosters/WaitingBooster").Instantiate();
        var orders = new Dictionary<Order.State, Order>();
        foreach (var state in new[] { Order.State.NON_SERVABLE, Order.State.SERVABLE, Order.State.IN_SERVICE })
        {
            var guest = new GameObject(state.ToString()).AddComponent<Guest>();
            var order = new Order();
            order.Initialize(guest, new Order.TimeConfig { fast = 10, medium = 10, slow = 10 }, default, default, null, 0);
            guest.SetOrder(order);
            // All orders spend 12 of their 30 seconds as SERVABLE, leaving 18, and only then take
            // the state under test. Different results can therefore come only from the booster.
            order.CurrentState = Order.State.SERVABLE;
            order.Update(12f);
            order.CurrentState = state;
            orders[state] = order;
        }

        EventManager.Fire(new Booster_Spent(BoosterName.BoosterWaiting));

        // The serviceable order is back at its full 10 + 10 + 10 seconds and at its fastest stage,
        // while the other two keep their 18.
        Assert.Equal(30f, orders[Order.State.SERVABLE].GetRemainingTime(), 3);
        Assert.Equal(Order.Speed.FAST, orders[Order.State.SERVABLE].speed);
        Assert.All(new[] { Order.State.NON_SERVABLE, Order.State.IN_SERVICE }, s => Assert.Equal(18f, orders[s].GetRemainingTime(), 3));
        var effect = Assert.Single(booster.Transform.Children).GameObject;
        // The checks at 0.5 and 1.5 seconds bracket the effect's life without fixing its exact
        // length.
        Run(0.5f);
        Assert.True(effect.ActiveSelf);
        Run(1f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void TheSpeedBoosterRunsTheWalkerAtSixteenAndGivesItsSpeedBack()
    {
        var servant = new GameObject("Bellboy");
        var walker = servant.AddComponent<PersonWalker>();
        walker.SetSpeed(5f);
        var boost = Templates.LoadRequired("Prefabs/Boosters/SpeedBoost").Instantiate(servant.Transform);
        var booster = boost.GetComponent<SpeedBooster>()!;

        // The booster follows its object's active state: switching it on raises the speed from 5
        // to 16, and switching it off restores the 5.
        boost.SetActive(true);
        Assert.Equal(16f, walker.speed);
        Assert.True(booster.effect!.ActiveSelf);
        boost.SetActive(false);

        Assert.Equal(5f, walker.speed);
        Assert.False(booster.effect.ActiveSelf);
    }

    [Fact]
    public void ASuiteTemplatesCleanableWiresTheCleanerToCleanTheSuite()
    {
        Suite suite;
        using (var content = new TempContent())
        {
            content.Write("Prefabs/CleanableSuite.json", """
            { "name": "Suite", "components": [ { "type": "Suite", "Type": "spa" }, { "type": "Cleanable", "onCleaner": [ { "$ref": "", "method": "Clean" } ] } ] }
            """);
            suite = Templates.LoadRequired("Prefabs/CleanableSuite").Instantiate().GetComponent<Suite>()!;
            // The temporary content is about to go, so the cached template is dropped with it; the
            // suite already made stays usable.
            Templates.ClearCache();
        }
        var cleaner = Cleaner();
        Host.Step();
        suite.MakeDirty(true);

        cleaner.CleanIt(suite.GetComponent<Cleanable>()!);

        Assert.True(suite.IsClean);
        // Free suites are known across scenes; this one must not stay free for the tests after.
        EngineObject.DestroyImmediate(suite.GameObject);
        Assert.False(Suite.HasSuites);
    }
}
