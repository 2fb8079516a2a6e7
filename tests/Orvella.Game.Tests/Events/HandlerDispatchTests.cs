/*
 * Checks the order in which listeners of TestEvent are called when they subscribe, unsubscribe or
 * fire again during a dispatch. Run builds three recorders on one journal, applies a scenario's
 * setup, fires the values and returns the calls as text, which Cases pairs with the expected
 * result. The rules behind it: Unsubscribe marks an entry, subscribing again lifts the mark, and a
 * fire that completes removes what is still marked. The remaining tests cover exceptions, copies
 * of the payload, creation of the registry and helper, and log output.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>Order, deferred removal and re-entrancy of one payload type's listeners, as a table of scenarios.</summary>
public sealed class HandlerDispatchTests : BusTestBase
{
    /// <summary>
    /// Stores functions, so nothing touches the bus until a test invokes one, after BusTestBase has
    /// reset it. Keys must match the names in Cases exactly; a name without an entry throws on
    /// lookup.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Scenarios = new()
    {
        // Each scenario returns the calls seen, one fire per "|" group.
        ["repeated subscription is one entry"] = () => Run((a, b, c) =>
        {
            Sub(a);
            Sub(a);
            Sub(b);
        }, 1, 2),
        ["self unsubscribe finishes, later listeners still called"] = () => Run((a, b, c) =>
        {
            // The entry is only marked, so b keeps its turn in the same fire; a is no longer
            // called in the second.
            a.During = _ => EventManager.Unsubscribe<TestEvent>(a.OnEvent);
            Sub(a);
            Sub(b);
        }, 1, 2),
        ["unsubscribing a later listener skips it in this fire"] = () => Run((a, b, c) =>
        {
            // A mark takes effect at once for a listener not yet reached: c is called, b is not.
            a.During = _ => EventManager.Unsubscribe<TestEvent>(b.OnEvent);
            Sub(a);
            Sub(b);
            Sub(c);
        }, 1, 2),
        ["subscribed during a fire is first called by the next"] = () => Run((a, b, c) =>
        {
            // This runs again in the second fire, but b already has its entry by then, so b2
            // appears once.
            a.During = _ => Sub(b);
            Sub(a);
        }, 1, 2),
        ["unsubscribe then subscribe before the loop reaches it keeps the call"] = () => Run((a, b, c) =>
        {
            a.During = _ =>
            {
                EventManager.Unsubscribe<TestEvent>(b.OnEvent);
                // Lifts the mark before the loop gets to b, so b is called as if nothing had
                // happened.
                Sub(b);
            };
            Sub(a);
            Sub(b);
        }, 1, 2),
        ["unsubscribe then subscribe between fires keeps the place"] = () => Run((a, b, c) =>
        {
            Sub(a);
            Sub(b);
            EventManager.Unsubscribe<TestEvent>(a.OnEvent);
            // The marked entry was still in the list, so a keeps its first place; had it been
            // removed, the result would start with b1 a1.
            Sub(a);
        }, 1, 2),
        ["two marks, one subscribe: the listener stays"] = () => Run((a, b, c) =>
        {
            Sub(a);
            Sub(b);
            EventManager.Unsubscribe<TestEvent>(a.OnEvent);
            EventManager.Unsubscribe<TestEvent>(a.OnEvent);
            // A single subscribe cancels both unsubscriptions.
            Sub(a);
        }, 1, 2),
        ["fresh delegate of the same method unsubscribes"] = () => Run((a, b, c) =>
        {
            Sub(a);
            Sub(b);
            // Delegates compare by target and method, so a new instance made from the same method
            // finds the entry.
            Action<TestEvent> fresh = a.OnEvent;
            EventManager.Unsubscribe(fresh);
        }, 1),
        ["nested fire: outer skips what the inner clean-up removed and what the inner fire added"] = () => Run((a, b, c) =>
        {
            a.During = e =>
            {
                // Only the outer fire, with value 1, changes the list; without this guard the fire
                // below would call a again and recurse without end.
                if (e.Value != 1) return;
                EventManager.Unsubscribe<TestEvent>(b.OnEvent);
                Sub(c);
                // The inner fire calls a and c, then removes the marked b. Back in the outer loop
                // b is gone and c, added after that loop started, waits for the next fire: a1 a9
                // c9.
                EventManager.Fire(new TestEvent(9));
            };
            Sub(a);
            Sub(b);
        }, 1, 2),
        ["nested fire: removed by the inner clean-up and subscribed again is not called by the outer"] = () => Run((a, b, c) =>
        {
            a.During = e =>
            {
                if (e.Value != 1) return;
                EventManager.Unsubscribe<TestEvent>(b.OnEvent);
                EventManager.Fire(new TestEvent(9));
                // By now the inner clean-up has removed b, so this adds a new entry instead of
                // lifting a mark, and b is not called until the fire with value 2.
                Sub(b);
            };
            Sub(a);
            Sub(b);
        }, 1, 2),
    };

    public static TheoryData<string, string> Cases => new()
    {
        { "repeated subscription is one entry", "a1 b1 | a2 b2" },
        { "self unsubscribe finishes, later listeners still called", "a1 b1 | b2" },
        { "unsubscribing a later listener skips it in this fire", "a1 c1 | a2 c2" },
        { "subscribed during a fire is first called by the next", "a1 | a2 b2" },
        { "unsubscribe then subscribe before the loop reaches it keeps the call", "a1 b1 | a2 b2" },
        { "unsubscribe then subscribe between fires keeps the place", "a1 b1 | a2 b2" },
        { "two marks, one subscribe: the listener stays", "a1 b1 | a2 b2" },
        { "fresh delegate of the same method unsubscribes", "b1" },
        { "nested fire: outer skips what the inner clean-up removed and what the inner fire added", "a1 a9 c9 | a2 c2" },
        { "nested fire: removed by the inner clean-up and subscribed again is not called by the outer", "a1 a9 | a2 b2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DispatchFollowsTheRules(string scenario, string expected)
    {
        Assert.Equal(expected, Scenarios[scenario]());
    }

    [Fact]
    public void RepeatedSubscriptionKeepsFirstWatcher()
    {
        var journal = new List<string>();
        var a = new Recorder("a", journal);
        var first = new object();
        EventManager.Subscribe<TestEvent>(first, a.OnEvent);
        EventManager.Subscribe<TestEvent>(new object(), a.OnEvent);

        var handler = HandlerOf<TestEvent>();
        Assert.Equal(1, handler.Count);
        Assert.Same(first, Assert.Single(handler.Watchers));
    }

    [Fact]
    public void ThrowingListenerStopsTheFireAndTheNextFireHonoursTheMarks()
    {
        var journal = new List<string>();
        var a = new Recorder("a", journal);
        var b = new Recorder("b", journal);
        var c = new Recorder("c", journal);
        var boom = true;
        b.During = _ =>
        {
            EventManager.Unsubscribe<TestEvent>(a.OnEvent);
            // Leaves the fire before c is called and before the clean-up, hence 3 entries and 1
            // mark afterwards.
            if (boom) throw new InvalidOperationException("listener failed");
        };
        Sub(a);
        Sub(b);
        Sub(c);

        var thrown = Assert.Throws<InvalidOperationException>(() => EventManager.Fire(new TestEvent(1)));
        Assert.Equal("listener failed", thrown.Message);
        var handler = HandlerOf<TestEvent>();
        Assert.Equal(3, handler.Count);
        Assert.Equal(1, handler.MarkCount);

        boom = false;
        // The mark on a still holds, so this fire calls b and c only, and a is then gone from the
        // list.
        EventManager.Fire(new TestEvent(2));
        Assert.Equal("a1 b1 b2 c2", string.Join(" ", journal));
        Assert.Equal(2, handler.Count);
        Assert.Equal(0, handler.MarkCount);
    }

    [Fact]
    public void EachListenerGetsItsOwnCopyOfThePayload()
    {
        var seen = new List<int>();
        EventManager.Subscribe<TestEvent>(null, e =>
        {
            // The payload is a struct passed by value, so 99 stays in this listener's copy and the
            // next one reads 5.
            e.Value = 99;
            seen.Add(e.Value);
        });
        EventManager.Subscribe<TestEvent>(null, e => seen.Add(e.Value));

        EventManager.Fire(new TestEvent(5));

        Assert.Equal(new[] { 99, 5 }, seen);
    }

    [Fact]
    public void UnsubscribeBeforeAnyUseCreatesNoRegistryNorHelper()
    {
        EventManager.Unsubscribe<TestEvent>(_ => { });

        Assert.False(EventManager.Exists);
        Assert.Null(GameObject.Find("[EventHelper]"));
    }

    [Fact]
    public void UnsubscribeOfAnUnusedTypeCreatesNoList()
    {
        // Firing another type makes the registry exist, so the check reaches the lookup by type.
        EventManager.Fire(new OnSecondTick(1f));
        EventManager.Unsubscribe<TestEvent>(_ => { });

        Assert.False(EventManager.Instance.Handlers.ContainsKey(typeof(TestEvent)));
    }

    [Fact]
    public void FireWithoutListenersLeavesAnEmptyListAndTheHelper()
    {
        EventManager.Fire(new TestEvent(1));

        Assert.Equal(0, HandlerOf<TestEvent>().Count);
        var helper = GameObject.Find("[EventHelper]");
        Assert.NotNull(helper);
        Assert.Equal("DontDestroyOnLoad", helper!.Scene!.Name);
    }

    [Fact]
    public void SubscribingANullListenerNamesTheList()
    {
        var e = Assert.Throws<ArgumentNullException>(() => EventManager.Subscribe<TestEvent>(this, null!));
        Assert.Equal("action", e.ParamName);
    }

    [Fact]
    public void TraceLogsEachDispatchWithItsListenerCount()
    {
        HandlerBase.AllFireLogs = true;
        // The inner trace comes first in the log, since a dispatch is logged after its listeners
        // have run. The single System_Reload listener is the helper.
        EventManager.Subscribe<TestEvent>(null, _ => EventManager.Fire(new System_Reload()));
        EventManager.Subscribe<TestEvent>(null, _ => { });
        SceneRegistry.Register(EventHelper.RestartSceneName, _ => { });

        EventManager.Fire(new TestEvent(1));

        var traces = LogLines.Where(l => l.Text.Contains("fired")).Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "[System_Reload] fired (Listeners: 1)", "[TestEvent] fired (Listeners: 2)" }, traces);
    }

    [Fact]
    public void TraceIsSilentWhenOff()
    {
        EventManager.Subscribe<TestEvent>(null, _ => { });
        EventManager.Fire(new TestEvent(1));

        Assert.DoesNotContain(LogLines, l => l.Text.Contains("fired"));
    }

    [Fact]
    public void DiagnosticsNameRepeatsAndStrayUnsubscriptions()
    {
        HandlerBase.LogsEnabled = true;
        var a = new Recorder("a", new List<string>());
        EventManager.Subscribe<TestEvent>("owner", a.OnEvent);
        EventManager.Subscribe<TestEvent>("owner", a.OnEvent);
        // Same type and method as the subscribed listener, but another Recorder object, so it
        // matches no entry.
        EventManager.Unsubscribe<TestEvent>(new Recorder("x", new List<string>()).OnEvent);

        Assert.Contains(LogLines, l => l.Text == "owner tries to subscribe to Recorder.OnEvent again.");
        Assert.Contains(LogLines, l => l.Text == "Trying to unsubscribe action Recorder.OnEvent without watcher.");
    }

    private static void Sub(Recorder r) => EventManager.Subscribe<TestEvent>(r, r.OnEvent);

    private static string Run(Action<Recorder, Recorder, Recorder> setup, params int[] fires)
    {
        var journal = new List<string>();
        var a = new Recorder("a", journal);
        var b = new Recorder("b", journal);
        var c = new Recorder("c", journal);
        setup(a, b, c);
        var groups = new List<string>();
        foreach (var value in fires)
        {
            // Cleared before each fire, so a group holds only the calls of its own fire, nested
            // ones included.
            journal.Clear();
            EventManager.Fire(new TestEvent(value));
            groups.Add(string.Join(" ", journal));
        }
        return string.Join(" | ", groups);
    }
}
