using Orvella.Engine.Tests.Core;

namespace Orvella.Engine.Tests.Scenes;

/// <summary>The scene's root list and the world's queues kept in sets: order, no duplicates, each object once.</summary>
public sealed class SceneRootTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static string Roots() => string.Join(",", SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.Name));

    [Fact]
    public void RootsKeepTheirOrderThroughDestroysReparentingAndPuttingBack()
    {
        var roots = Enumerable.Range(0, 6).Select(i => new GameObject("r" + i)).ToArray();
        EngineObject.Destroy(roots[1]);
        EngineObject.Destroy(roots[1]);
        EngineObject.Destroy(roots[4]);
        host.Step();
        Assert.Equal("r0,r2,r3,r5", Roots());

        // Out and back in before the list is read again: listed once, at the end, like any new root.
        roots[2].Transform.SetParent(roots[0].Transform);
        roots[2].Transform.SetParent(null);
        Assert.Equal(4, SceneManager.GetActiveScene().RootCount);
        Assert.Equal("r0,r3,r5,r2", Roots());
        roots[5].Transform.SiblingIndex = 0;
        Assert.Equal("r5,r0,r3,r2", Roots());
        Assert.Equal(2, roots[3].Transform.SiblingIndex);
    }

    [Fact]
    public void ManyObjectsMadeAndDestroyedInOneFrameEachStartAndDestroyOnce()
    {
        var journal = new List<string>();
        var probes = new List<Probe>();
        for (var i = 0; i < 3000; i++)
        {
            var p = new GameObject("o" + i).AddComponent<Probe>();
            p.Journal = journal;
            // Enabling again asks for a start once more; it must still start once.
            p.Enabled = false;
            p.Enabled = true;
            probes.Add(p);
        }
        host.Step();
        Assert.Equal(3000, journal.Count(e => e == "p.Start"));
        foreach (var p in probes)
        {
            EngineObject.Destroy(p.GameObject);
            EngineObject.Destroy(p);
        }
        host.Step();
        Assert.Equal(3000, journal.Count(e => e == "p.OnDestroy"));
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
    }
}
