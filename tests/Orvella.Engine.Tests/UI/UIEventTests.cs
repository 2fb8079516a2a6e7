/*
 * Checks how an event calls its listeners when the list changes, or a listener throws, in the
 * middle of a call. Each test registers closures that write to one list, invokes the event and
 * compares the whole list, so order, repeats and omissions all show.
 */
namespace Orvella.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void ACallRunsTheListenersItStartedWithEvenWhenTheyChangeOrFireTheEventAgain()
    {
        var journal = new List<string>();
        var e = new UIEvent();
        Action late = () => journal.Add("late");
        Action second = () => journal.Add("second");
        var depth = 0;
        e.AddListener(() =>
        {
            journal.Add("first " + depth);
            // Only the outermost call edits the list and fires again; depth is already 1 when the
            // nested call arrives, which ends the recursion.
            if (depth++ > 0) return;
            e.AddListener(late);
            e.RemoveListener(second);
            e.Invoke();
        });
        e.AddListener(second);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => journal.Add("third"));
        using var log = new LogCapture();
        e.Invoke();
        // The nested call already sees the change; the outer one goes on with the list it started with.
        Assert.Equal(new[] { "first 0", "first 1", "third", "late", "second", "third" }, journal);
        // One error from each pass: the throwing listener is logged, and "third" still runs after
        // it.
        Assert.Equal(2, log.Errors.Count);

        journal.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first 2", "third", "late" }, journal);
    }

    [Fact]
    public void AValueEventCallsEachListenerWithTheValueAndKeepsNoneOfAnEarlierCall()
    {
        var seen = new List<string>();
        var e = new UIEvent<int>();
        Action<int> once = v => seen.Add("once " + v);
        e.AddListener(v => seen.Add("always " + v));
        e.AddListener(once);
        e.Invoke(1);
        e.RemoveListener(once);
        e.Invoke(2);
        Assert.Equal(new[] { "always 1", "once 1", "always 2" }, seen);
    }
}
