/*
 * Tests the enumerator returned by EventManager.WaitFor, both stepped by hand and run inside a
 * coroutine. The first MoveNext subscribes; later calls return true until an accepted event has
 * been fired, and false from then on. Events fired before that first step are missed.
 */
using System.Collections;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>One-shot waits stepped by a routine, one step per frame.</summary>
public sealed class EventWaitTests : BusTestBase
{
    [Fact]
    public void NullFilterFinishesOnceAfterTwoEventsInOneFrame()
    {
        var finished = 0;
        // Both events arrive between two steps; the wait ends once, and the extra step shows that
        // done is not called again.
        Coroutines.Run(Waiter(EventManager.WaitFor<TestEvent>(null), () => finished++));
        Host.Step();

        EventManager.Fire(new TestEvent(1));
        EventManager.Fire(new TestEvent(2));
        Host.Step();
        Host.Step();

        Assert.Equal(1, finished);
    }

    [Fact]
    public void RejectedEventsKeepWaitingUntilOneMatches()
    {
        var wait = EventManager.WaitFor<TestEvent>(e => e.Value == 7);
        Assert.True(wait.MoveNext());

        EventManager.Fire(new TestEvent(3));
        Assert.True(wait.MoveNext());
        EventManager.Fire(new TestEvent(7));
        Assert.False(wait.MoveNext());
        Assert.True(wait.IsDone);
        Assert.False(wait.MoveNext());
    }

    [Fact]
    public void CreatingAWaitTouchesNothingAndEarlierEventsAreNotSeen()
    {
        var wait = EventManager.WaitFor<TestEvent>();
        Assert.False(EventManager.Exists);

        EventManager.Fire(new TestEvent(1));
        // The event above did not count: this first step starts listening, and the next finds
        // nothing new.
        Assert.True(wait.MoveNext());
        Assert.True(wait.MoveNext());
    }

    [Fact]
    public void AFinishedWaitUnsubscribesItsListener()
    {
        var wait = EventManager.WaitFor<TestEvent>();
        wait.MoveNext();
        var handler = HandlerOf<TestEvent>();
        Assert.Equal(1, handler.Count);
        Assert.Same(handler.Watchers[0], handler.Watchers[0] as Action<TestEvent>);

        EventManager.Fire(new TestEvent(1));
        Assert.False(wait.MoveNext());
        // Finishing only marks the listener; the entry leaves the list during the next fire.
        Assert.Equal(1, handler.MarkCount);

        EventManager.Fire(new TestEvent(2));
        Assert.Equal(0, handler.Count);
    }

    [Fact]
    public void RestartingIsNotSupported()
    {
        var wait = EventManager.WaitFor<TestEvent>();
        var e = Assert.Throws<NotSupportedException>(wait.Reset);
        Assert.Contains("EventWait<TestEvent>", e.Message);
    }

    private static IEnumerator Waiter(IEnumerator wait, Action done)
    {
        yield return wait;
        done();
    }
}
