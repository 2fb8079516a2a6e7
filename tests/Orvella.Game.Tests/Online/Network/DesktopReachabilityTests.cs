using Core.Network;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>The desktop's reachability answers at once: the system is asked on the first look, then beside the frame once its answer is a second old.</summary>
public sealed class DesktopReachabilityTests
{
    private sealed class StepClock : TimeProvider
    {
        public long Ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;
    }

    [Fact]
    public void AfterTheFirstAnswerTheSystemIsAskedBesideTheFrameOnlyOnceTheAnswerIsASecondOld()
    {
        var clock = new StepClock();
        var asks = 0;
        var up = true;
        var pending = new List<Action>();
        var reachability = new DesktopReachability(() =>
        {
            asks++;
            return up;
        }, clock, work =>
        {
            pending.Add(work);
            return Task.CompletedTask;
        });

        var seen = new List<(NetworkReachability, int)>();
        foreach (var at in new[] { 0.0, 0.5, 0.99, 1.0, 1.5, 3.0 })
        {
            clock.Ticks = TimeSpan.FromSeconds(at).Ticks;
            up = at < 1.2;
            seen.Add((reachability.InternetReachability, asks));
            // The fetch beside the frame answers before the next look, but never during this one.
            foreach (var work in pending) work();
            pending.Clear();
        }

        var reachable = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(new[] { (reachable, 1), (reachable, 1), (reachable, 1), (reachable, 1), (reachable, 2), (reachable, 2) }, seen);
        Assert.Equal(NetworkReachability.NotReachable, reachability.InternetReachability);
    }

    [Fact]
    public void ASystemThatCannotSayCountsAsNoNetwork()
    {
        var reachability = new DesktopReachability(() => throw new System.Net.NetworkInformation.NetworkInformationException(), new StepClock(), Task.Run);
        Assert.Equal(NetworkReachability.NotReachable, reachability.InternetReachability);
    }
}
