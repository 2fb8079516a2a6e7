/*
 * Checks that a fault in game code stays contained: a throwing wait condition, a routine that
 * stops itself and a throwing scene listener must leave the frame loop working. Each test gets a
 * new headless host, steps some frames and looks at what went on. Dispose also resets the static
 * scene registry and log, which would otherwise carry over into later tests.
 */
using System.Collections;

namespace Orvella.Engine.Tests.Core;

public class FaultIsolationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        SceneRegistry.Clear();
        Log.Reset();
        host.Dispose();
    }

    [Fact]
    public void ThrowingWaitConditionEndsItsRoutineAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        Probe.JournalForNew = journal;
        var probe = new GameObject("p").AddComponent<Probe>();
        // The probe took the journal when it was constructed, so the static can be cleared at once
        // and later probes do not write here.
        Probe.JournalForNew = null;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
        }
        probe.StartRoutine(Body());
        host.StepFrames(3);
        Assert.Equal(3, journal.Count(j => j == "p.LateUpdate"));
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void ARoutineThatStopsItselfFromInsideANestedStepEndsWithoutAnError()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        Coroutine? self = null;
        var after = false;
        IEnumerator Inner()
        {
            yield return null;
            // Runs while Body is waiting on Inner, so the stop must end both levels: Body never
            // resumes and after stays false.
            self!.Stop();
        }
        IEnumerator Body()
        {
            yield return Inner();
            after = true;
        }
        using var log = new LogCapture();
        self = probe.StartRoutine(Body());
        host.StepFrames(3);
        Assert.Empty(log.Errors);
        Assert.False(after);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void ThrowingSceneListenerStillLetsTheLoadFinish()
    {
        SceneRegistry.Register("A", scene => _ = new GameObject("a"));
        var heard = 0;
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("listener");
        // Registered after the throwing listener. A plain multicast call would end at the first
        // throw, so heard reaching 1 shows that listeners are isolated from each other.
        SceneManager.SceneLoaded += (_, _) => heard++;
        var op = SceneManager.LoadSceneAsync("A");
        host.StepFrames(4);
        Assert.True(op.IsDone);
        Assert.Equal(1, heard);
    }
}
