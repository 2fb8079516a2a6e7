/*
 * Checks that routines started without an owner share one hidden host object and keep running
 * across a scene load. Two routines are started, the scene is replaced, and the recorded steps
 * show whether both ran to their end.
 */
using System.Collections;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Services;

public sealed class CoroutineManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        SceneRegistry.Clear();
        host.Dispose();
    }

    [Fact]
    public void RoutinesOfPlainObjectsRunOnOneHiddenObjectThatOutlivesSceneLoads()
    {
        var steps = new List<int>();
        IEnumerator Count(int from)
        {
            for (var i = from; i < from + 3; i++)
            {
                steps.Add(i);
                yield return null;
            }
        }

        CoroutineManager.Start(Count(0));
        CoroutineManager.Start(Count(10));
        var hosts = GameObject.FindObjectsOfType<CoroutineManager>(includeInactive: true);
        Assert.Single(hosts);
        Assert.Equal("_Coroutiner", hosts[0].GameObject.Name);
        Assert.Equal(HideFlags.HideAndDontSave, hosts[0].GameObject.HideFlags);

        SceneRegistry.Register("CoroutinesElsewhere", _ => { });
        SceneManager.LoadScene("CoroutinesElsewhere");
        // Each routine records three values with a yield after each, so four frames are enough for
        // both to finish.
        host.StepFrames(4);
        // Sorted before comparing, because the two routines may interleave and only the set of
        // steps matters here.
        Assert.Equal(new[] { 0, 1, 2, 10, 11, 12 }, steps.Order());
        Assert.Equal("CoroutinesElsewhere", SceneManager.GetActiveScene().Name);
        Assert.False(hosts[0].IsDestroyed);
        Assert.Throws<ArgumentNullException>(() => CoroutineManager.Start(null!));
    }
}
