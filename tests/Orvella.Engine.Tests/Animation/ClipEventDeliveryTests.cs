/*
 * Checks how a clip event reaches the components of the object that plays the clip. Play builds
 * such an object with one receiver and starts a one-second clip, and a host step of 0.5 then
 * carries it past an event at 0.25. Receivers are matched by method name and write down what they
 * got, so the lists show who was called, with which argument and in what order. A second delivery
 * needs the clip played again and its time set back to 0.
 */
using Orvella.TestSupport;

namespace Orvella.Engine.Tests.Animation;

public class ClipEventDeliveryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The methods differ in access, parameter and return type, since delivery must cope with each
    /// of these. They are called by name from the event's Function, so no direct call to them
    /// appears.
    /// </summary>
    public class Receivers : Behaviour
    {
        public List<string> Calls { get; } = new();

        private void Plain() => Calls.Add("plain");

        private void Named(string what) => Calls.Add("named:" + what);

        /// <summary>
        /// Formatted with the invariant culture so that 2.5 reads the same on a machine that writes
        /// decimals with a comma.
        /// </summary>
        public void Weighed(float weight) => Calls.Add("weighed:" + weight.ToString(System.Globalization.CultureInfo.InvariantCulture));

        protected void Counted(int count) => Calls.Add("counted:" + count);

        private void Whole(ClipEvent e) => Calls.Add("whole:" + e.Time.ToString(System.Globalization.CultureInfo.InvariantCulture));

        protected virtual void Overridden() => Calls.Add("base");

        private bool Answers()
        {
            Calls.Add("answers");
            return true;
        }

        private void Throws() => throw new InvalidOperationException("receiver broke");

        // A receiver that adds a component and destroys another while the event is delivered.
        private void Rebuilds()
        {
            Calls.Add("rebuilds");
            GameObject.AddComponent<Late>();
            DestroyImmediate(GameObject.GetComponent<Second>());
        }
    }

    public sealed class Derived : Receivers
    {
        protected override void Overridden() => Calls.Add("derived");
    }

    /// <summary>
    /// Shares the method names Throws and Rebuilds with Receivers, so one event is meant for both
    /// components.
    /// </summary>
    public sealed class Second : Behaviour
    {
        public List<string> Calls { get; } = new();

        private void Throws() => Calls.Add("second");

        private void Rebuilds() => Calls.Add("second rebuilds");
    }

    public sealed class Late : Behaviour
    {
        /// <summary>
        /// Static because the instance is created in the middle of a delivery, out of the test's
        /// reach; the test sets it to 0 first.
        /// </summary>
        public static int Calls;

        private void Rebuilds() => Calls++;
    }

    /// <summary>
    /// The receiver is added before the animation, so a component that a test adds afterwards comes
    /// later in the object's order.
    /// </summary>
    private static (GameObject Go, ClipAnimation Anim) Play(Type receiver, params ClipEvent[] events)
    {
        var go = new GameObject("fired");
        go.AddComponent(receiver);
        var anim = go.AddComponent<ClipAnimation>();
        var clip = new AnimationClip { Name = "c", Length = 1f, WrapMode = WrapMode.Once };
        clip.Events.AddRange(events);
        anim.Clip = clip;
        anim.Play("c");
        return (go, anim);
    }

    [Theory]
    [InlineData("Plain", "plain")]
    [InlineData("Named", "named:text")]
    [InlineData("Weighed", "weighed:2.5")]
    [InlineData("Counted", "counted:7")]
    [InlineData("Whole", "whole:0.25")]
    [InlineData("Answers", "answers")]
    public void EachKindOfReceiverGetsItsArgumentAtEveryDelivery(string function, string call)
    {
        // All three parameters are filled, so the method's parameter type alone decides which is
        // passed: text, 2.5, 7 or the event itself.
        var e = new ClipEvent { Time = 0.25f, Function = function, StringParameter = "text", FloatParameter = 2.5f, IntParameter = 7 };
        var (go, anim) = Play(typeof(Receivers), e);
        host.Step(0.5f);
        anim.Play("c");
        // The clip stands at 0.5 after the first step, and setting it back lets the second step
        // cross 0.25 again.
        anim["c"]!.Time = 0f;
        host.Step(0.5f);
        Assert.Equal(new[] { call, call }, go.GetComponent<Receivers>()!.Calls);
    }

    [Fact]
    public void AnOverrideIsCalledInsteadOfTheMethodItOverrides()
    {
        var (go, _) = Play(typeof(Derived), new ClipEvent { Time = 0.25f, Function = "Overridden" });
        // A kind of component bound first through its base type still reaches its own override.
        var (other, _) = Play(typeof(Receivers), new ClipEvent { Time = 0.25f, Function = "Overridden" });
        // One step drives both objects, so each must reach the method of its own type.
        host.Step(0.5f);
        Assert.Equal(new[] { "derived" }, go.GetComponent<Derived>()!.Calls);
        Assert.Equal(new[] { "base" }, other.GetComponent<Receivers>()!.Calls);
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheOthersStillGetTheEvent()
    {
        using var log = new LogCapture();
        var (go, _) = Play(typeof(Receivers), new ClipEvent { Time = 0.25f, Function = "Throws" });
        // Added after Receivers, so it is due after the one that throws and shows that delivery
        // goes on.
        var second = go.AddComponent<Second>();
        host.Step(0.5f);
        Assert.Equal(new[] { "second" }, second.Calls);
        Assert.Contains(log.Errors, m => m.Contains("Animation event Throws on fired failed", StringComparison.Ordinal));
        Assert.Contains(log.Errors, m => m.Contains("receiver broke", StringComparison.Ordinal));
    }

    [Fact]
    public void ComponentsChangedByAReceiverCountFromTheNextDelivery()
    {
        Late.Calls = 0;
        var (go, anim) = Play(typeof(Receivers), new ClipEvent { Time = 0.25f, Function = "Rebuilds" });
        var second = go.AddComponent<Second>();
        host.Step(0.5f);
        // The destroyed one is skipped, the added one waits for the next delivery.
        Assert.Empty(second.Calls);
        Assert.Equal(0, Late.Calls);
        anim.Play("c");
        anim["c"]!.Time = 0f;
        host.Step(0.5f);
        // The first Late gets this delivery. Rebuilds adds another one meanwhile, which waits in
        // turn, so the count is 1 and not 2.
        Assert.Equal(1, Late.Calls);
    }

    [Fact]
    public void AnEventNobodyReceivesIsWarnedAbout()
    {
        using var log = new LogCapture();
        // The object does have a component, but none with a method of that name.
        Play(typeof(Second), new ClipEvent { Time = 0.25f, Function = "Missing" });
        host.Step(0.5f);
        Assert.Contains("Animation event 'Missing' on 'fired' has no receiver", log.Warnings);
    }
}
