/*
 * Drives an ActivityExecutor, hosted by a bare ActivityOwner component, with scripted
 * FakeGenerators to check when a generator counts as running, tried or interrupted. A test asks
 * through TryRunActivity, steps frames with Host, then reads IsRunning, IsOnLaunchActivity and the
 * generator's counters. The executor and the ask log are instance fields, and xUnit builds a new
 * instance for each test, so a generator tried in one test does not count in the next.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Events;

namespace Orvella.Game.Tests.UI.Activities;

public sealed class ActivityExecutorTests : BusTestBase
{
    private readonly List<string> asks = new();
    private readonly ActivityExecutor executor;

    public ActivityExecutorTests() => executor = new ActivityExecutor(new GameObject("Menu").AddComponent<ActivityOwner>());

    [Fact]
    public void AGeneratorWithoutAnActivityIsRecordedAsTriedAndOneNeverAskedIsStillOnLaunch()
    {
        var empty = new FakeGenerator("empty", asks);
        var other = new FakeGenerator("other", asks);

        // The ask alone is enough: "empty" offers nothing, yet it leaves the on-launch state,
        // while "other", never asked, stays in it.
        Assert.False(executor.TryRunActivity(empty));

        Assert.False(executor.IsRunning);
        Assert.False(executor.IsOnLaunchActivity(empty));
        Assert.True(executor.IsOnLaunchActivity(other));
    }

    [Fact]
    public void AStartedActivityRunsAtOnceAndCountsAsTriedOnlyAtItsEnd()
    {
        var generator = new FakeGenerator("a", asks, offers: 1) { Hold = true };

        Assert.True(executor.TryRunActivity(generator));
        Assert.True(executor.IsRunning);
        Assert.Equal(1, generator.Started);

        Host.StepFrames(3);
        Assert.True(executor.IsRunning);
        Assert.True(executor.IsOnLaunchActivity(generator));

        generator.Hold = false;
        Host.Step();
        Assert.False(executor.IsRunning);
        Assert.Equal(1, generator.Finished);
        Assert.False(executor.IsOnLaunchActivity(generator));
    }

    [Fact]
    public void InterruptStopsTheActivityAndTellsItsGeneratorWithoutRecordingItAsTried()
    {
        var generator = new FakeGenerator("a", asks, offers: 1) { Hold = true };
        executor.TryRunActivity(generator);

        executor.Interrupt();
        // A routine that was still alive would leave its loop now and raise Finished within the
        // two frames, so the zero below proves it was stopped and not just held.
        generator.Hold = false;
        Host.StepFrames(2);

        Assert.False(executor.IsRunning);
        Assert.Equal(1, generator.Interrupts);
        Assert.Equal(0, generator.Finished);
        Assert.True(executor.IsOnLaunchActivity(generator));

        executor.Interrupt();
        Assert.Equal(1, generator.Interrupts);
    }

    [Fact]
    public void AnInterruptWhileIdleTellsTheGeneratorThatRanLastOnceMore()
    {
        var generator = new FakeGenerator("a", asks, offers: 1);
        // Without Hold the routine ends at its first step, so the activity is already over when
        // this call returns.
        executor.TryRunActivity(generator);
        Assert.False(executor.IsRunning);

        // The executor still remembers the finished generator, so the first interrupt reaches it;
        // the second finds it forgotten and the count stays at 1.
        executor.Interrupt();
        executor.Interrupt();

        Assert.Equal(1, generator.Interrupts);
        Assert.False(executor.IsOnLaunchActivity(generator));
    }

    [Fact]
    public void AnActivityThatThrowsFreesTheExecutor()
    {
        var generator = new FakeGenerator("broken", asks, offers: 1) { ThrowInActivity = true };

        // The throw comes from the routine, not from the ask, so the run still counts as started,
        // and its failure still counts as tried.
        Assert.True(executor.TryRunActivity(generator));
        Host.Step();

        Assert.False(executor.IsRunning);
        Assert.False(executor.IsOnLaunchActivity(generator));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("FakeGenerator", StringComparison.Ordinal));
    }

    [Fact]
    public void AGeneratorWhoseAskThrowsIsLoggedAndTreatedAsOfferingNothing()
    {
        var generator = new FakeGenerator("broken", asks) { ThrowOnAsk = true };

        Assert.False(executor.TryRunActivity(generator));

        Assert.False(executor.IsOnLaunchActivity(generator));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("FakeGenerator failed to offer", StringComparison.Ordinal));
    }

    [Fact]
    public void AnExecutorNeedsAnOwner()
    {
        var e = Assert.Throws<ArgumentNullException>(() => new ActivityExecutor(null!));
        Assert.Contains("ActivityExecutor", e.Message, StringComparison.Ordinal);
    }
}
