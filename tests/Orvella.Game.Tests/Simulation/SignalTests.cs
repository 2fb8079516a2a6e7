/*
 * Pins down how a signal keeps its listeners when some are attached twice, removed between calls
 * or removed by themselves during a call.
 */
namespace Orvella.Game.Tests.Simulation;

public sealed class SignalTests
{
    [Fact]
    public void RemovingTakesOneAttachmentFromAnyPlaceAndKeepsTheOthersInOrderEvenDuringACall()
    {
        var heard = new List<string>();
        var signal = new Signal<int>();
        Action<int> a = v => heard.Add("a" + v), b = v => heard.Add("b" + v), c = v => heard.Add("c" + v);
        Action<int>? once = null;
        once = v =>
        {
            heard.Add("once" + v);
            signal.RemoveListener(once!);
        };
        foreach (var l in new[] { a, b, once, c, b }) signal.AddListener(l);

        signal.Invoke(1);
        // With b attached twice, one removal takes the earlier one, which leaves a, c, b. That is
        // why the second call is heard as a2, c2, b2.
        signal.RemoveListener(b);
        signal.RemoveListener(v => heard.Add("never attached"));
        signal.Invoke(2);
        signal.RemoveListener(a);
        signal.RemoveListener(b);
        signal.Invoke(3);
        signal.RemoveListener(c);
        signal.Invoke(4);

        Assert.Equal(new[] { "a1", "b1", "once1", "c1", "b1", "a2", "c2", "b2", "c3" }, heard);
        Assert.Equal(0, signal.Count);
    }
}
