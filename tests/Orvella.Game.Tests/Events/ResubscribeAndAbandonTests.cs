/*
 * Guards the bus against two kinds of wrong bookkeeping: a surplus unsubscribe that cancels a
 * later subscription, and a stopped coroutine whose wait stays registered.
 */
using System.Collections;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Events;

public class ResubscribeAndAbandonTests : BusTestBase
{
    [Fact]
    public void UnsubscribingTwiceThenSubscribingAgainKeepsTheListener()
    {
        var heard = 0;
        void OnEvent(TestEvent e) => heard++;
        EventManager.Subscribe<TestEvent>(this, OnEvent);
        EventManager.Unsubscribe<TestEvent>(OnEvent);
        // The second removal finds nothing to remove and must leave no trace that would swallow
        // the subscription made next.
        EventManager.Unsubscribe<TestEvent>(OnEvent);
        EventManager.Subscribe<TestEvent>(this, OnEvent);
        EventManager.Fire(new TestEvent(1));
        EventManager.Fire(new TestEvent(2));
        Assert.Equal(2, heard);
    }

    [Fact]
    public void AWaitWhoseRoutineIsStoppedLeavesTheBus()
    {
        IEnumerator Body()
        {
            yield return EventManager.WaitFor<TestEvent>(e => e.Value == 99);
        }
        var routines = Enumerable.Range(0, 5).Select(_ => Coroutines.Run(Body())).ToList();
        // One step lets the five routines reach their wait before they are stopped.
        Host.Step();
        foreach (var r in routines) r.Stop();
        EventManager.Instance.CleanUp();
        Assert.Equal(0, HandlerOf<TestEvent>().Count);
    }
}
