/*
 * Checks agents that ask for paths and surfaces that build the mesh they walk on. The constructor
 * builds the shared salon mesh with its servants' strip into the static NavMesh. Agent tests then
 * set a destination, let HeadlessHost step a frame so that the query is answered, and read the
 * status and the corners. Surface tests put colliders and modifiers into a scene and compare the
 * mesh that replaces NavMesh.Data, or does not when a build fails.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the mesh is
    /// built.
    /// </summary>
    public NavMeshAgentTests() => NavMesh.Build(SalonMesh.Sources(servantsStrip: true));

    public void Dispose() => host.Dispose();

    private static NavMeshAgent Agent(Vector3 at, int mask)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.AreaMask = mask;
        return agent;
    }

    [Fact]
    public void PathQueriesArePendingUntilALaterFrame()
    {
        var agent = Agent(new Vector3(2, 5, 0.5f), SalonMesh.ServantMask);
        host.Step();
        // True means the query was accepted, not that a path exists. Until the next Step the agent
        // has only a pending status and no path.
        Assert.True(agent.SetDestination(new Vector3(18, 5, 0)));
        Assert.True(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Pending, agent.PathStatus);
        Assert.False(agent.HasPath);
        host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.HasPath);
        // The mesh is flat, so the corners take their Z from the agent: the target was given with
        // Z 0, but the path ends at 0.5.
        Assert.Equal(new Vector3(18, 5, 0.5f), agent.Path.Corners[^1]);
        Assert.All(agent.Path.Corners, c => Assert.Equal(0.5f, c.Z));
    }

    [Fact]
    public void GuestAndServantAgentsGetPartialAndCompletePaths()
    {
        var guest = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        var servant = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        // Adding the area by name must turn the guest mask into exactly the servant mask; the two
        // agents then differ in nothing else.
        servant.AllowArea("servants_only");
        Assert.Equal(SalonMesh.ServantMask, servant.AreaMask);
        guest.SetDestination(new Vector3(18, 5, 0));
        servant.SetDestination(new Vector3(18, 5, 0));
        host.Step();
        Assert.Equal(NavMeshPathStatus.Partial, guest.PathStatus);
        Assert.Equal(NavMeshPathStatus.Complete, servant.PathStatus);
    }

    [Fact]
    public void ANewerQueryReplacesAPendingOneAndKeptPathsStayAsTheyWere()
    {
        var agent = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        agent.SetDestination(new Vector3(3, 5, 0));
        host.Step();
        // Holds on to the finished path while the agent plans again. The next result must not be
        // written into this object, or its last corner would move from 3 to 5.
        var kept = agent.Path;
        agent.SetDestination(new Vector3(4, 5, 0));
        // Replaces the query for (4, 5) before a frame has answered it, so only (5, 5) gets a
        // path.
        agent.SetDestination(new Vector3(5, 5, 0));
        host.Step();
        Assert.Equal(new Vector3(3, 5, 0), kept.Corners[^1]);
        Assert.Equal(new Vector3(5, 5, 0), agent.Path.Corners[^1]);
    }

    [Fact]
    public void APendingQueryIsAnsweredAfterDisablingButADisabledAgentRefusesNewOnes()
    {
        var agent = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        agent.SetDestination(new Vector3(5, 5, 0));
        // Disabling does not cancel a query already accepted, but a new SetDestination throws,
        // with the name of the object in the message.
        agent.Enabled = false;
        host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        var e = Assert.Throws<InvalidOperationException>(() => agent.SetDestination(Vector3.Zero));
        Assert.Contains("walker", e.Message);
    }

    [Fact]
    public void ADestroyedAgentsQueryIsDropped()
    {
        var agent = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        agent.SetDestination(new Vector3(5, 5, 0));
        EngineObject.DestroyImmediate(agent.GameObject);
        host.StepFrames(2);
        // Nobody answers for a destroyed agent, so PathPending would stay true however long one
        // waits; ResetPath is what ends it, leaving Invalid.
        Assert.True(agent.PathPending);
        agent.ResetPath();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Invalid, agent.PathStatus);
    }

    [Fact]
    public void QueriesBeyondTheFrameBudgetWaitForTheNextFrames()
    {
        // The budget is static and outlives the test, so the old value goes back in finally.
        var saved = NavMesh.MaxPathQueriesPerFrame;
        NavMesh.MaxPathQueriesPerFrame = 1;
        try
        {
            var a = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
            var b = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
            a.SetDestination(new Vector3(5, 5, 0));
            b.SetDestination(new Vector3(6, 5, 0));
            // With room for one query per frame they are answered in the order they were asked: a
            // now, b a frame later.
            host.Step();
            Assert.False(a.PathPending);
            Assert.True(b.PathPending);
            host.Step();
            Assert.False(b.PathPending);
        }
        finally
        {
            NavMesh.MaxPathQueriesPerFrame = saved;
        }
    }

    [Fact]
    public void WithoutAMeshQueriesAnswerInvalid()
    {
        // With no mesh a destination is still accepted, and the refusal arrives as an Invalid
        // status a frame later. Sampling fails however wide the search is.
        NavMesh.Data = null;
        var agent = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        agent.SetDestination(new Vector3(5, 5, 0));
        host.Step();
        Assert.Equal(NavMeshPathStatus.Invalid, agent.PathStatus);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100, NavMesh.AllAreas));
    }

    [Fact]
    public void WarpAndSampleUseTheAgentsAreas()
    {
        var guest = Agent(new Vector3(2, 5, 0), SalonMesh.GuestMask);
        // The point lies in the strip, which starts at x = 14, so the nearest floor a guest may
        // use is 4 away, within the 5 allowed. The hit keeps the Z of the point asked for.
        Assert.True(guest.SamplePosition(new Vector3(18, 5, 1), 5, out var hit));
        Assert.True(Vector2.Distance(new Vector2(14, 5), new Vector2(hit.Position.X, hit.Position.Y)) < 0.02f);
        Assert.Equal(1, hit.Position.Z);
        Assert.Equal(NavMesh.WalkableArea, hit.Area);
        // Warp takes no distance from the caller. Four units to the nearest guest floor is too
        // far, and the agent stays where it was; half a unit outside the left wall is near enough,
        // and it lands just inside.
        Assert.False(guest.Warp(new Vector3(18, 5, 0)));
        Assert.Equal(new Vector3(2, 5, 0), guest.MeshPosition);
        Assert.True(guest.Warp(new Vector3(-0.5f, 5, 0)));
        Assert.True(guest.MeshPosition.X > 0);
    }

    // A floor with a sofa cut out of it, a servants' strip and a collider the build ignores.
    private static NavMeshSurface2D Salon(bool buildOnStart)
    {
        var salon = new GameObject("salon");
        var surface = salon.AddComponent<NavMeshSurface2D>();
        surface.BuildOnStart = buildOnStart;
        var floor = new GameObject("floor");
        floor.Transform.SetParent(salon.Transform);
        floor.Transform.Position = new Vector3(10, 5, 0);
        // Centred at (10, 5), this covers 0..20 by 0..10. The sofa's circle takes x from 8 to 12
        // out of the middle row, and the staff box covers x from 14 to 20.
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 10);
        var sofa = new GameObject("sofa");
        sofa.Transform.SetParent(salon.Transform);
        sofa.Transform.Position = new Vector3(10, 5, 0);
        sofa.AddComponent<CircleCollider2D>().Radius = 2;
        NavMeshModifier.SetNonWalkable(sofa);
        var staff = new GameObject("staff");
        staff.Transform.SetParent(salon.Transform);
        staff.Transform.Position = new Vector3(17, 5, 0);
        staff.AddComponent<BoxCollider2D>().Size = new Vector2(6, 10);
        staff.AddComponent<NavMeshModifier>().AreaName = "servants_only";
        var ignored = new GameObject("decor");
        ignored.Transform.SetParent(salon.Transform);
        // Far larger than the floor, so the mesh would look quite different if this box were taken
        // in.
        ignored.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        ignored.AddComponent<NavMeshModifier>().IgnoreFromBuild = true;
        return surface;
    }

    private static void AssertGuestsWalkAroundTheSofa()
    {
        Assert.Equal(-1, NavMesh.Data!.AreaAt(new Vector2(10, 5)));
        Assert.Equal(SalonMesh.ServantsArea, NavMesh.Data.AreaAt(new Vector2(17, 5)));
        var path = new NavMeshPath();
        // Start and end lie on the sofa's middle row, 10.5 apart. A longer path shows that it goes
        // round the circle, and ending at 12.5 keeps it short of the strip.
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 5, 0), new Vector3(12.5f, 5, 0), SalonMesh.GuestMask, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.Length > 10.5f);
    }

    [Fact]
    public void SurfaceBuildsTheMeshFromCollidersAndModifiers()
    {
        var data = Salon(buildOnStart: false).BuildNavMesh();

        Assert.Same(data, NavMesh.Data);
        // Floor, sofa and staff; decor is not counted.
        Assert.Equal(3, data.SourceCount);
        AssertGuestsWalkAroundTheSofa();
    }

    [Fact]
    public void AMeshBuiltOnStartBesideTheFramesIsTheOneAFrameThreadBuildMakes()
    {
        // Built by a direct call, as the measure for the second salon. Both salons are in the
        // scene at the next step, so equal source counts also show that a surface gathers from its
        // own children and not from the whole scene.
        var built = Salon(buildOnStart: false).BuildNavMesh();
        var surface = Salon(buildOnStart: true);
        host.Step();

        var data = NavMesh.Data;
        Assert.NotNull(data);
        Assert.NotSame(built, data);
        Assert.Same(data, surface.Data);
        Assert.Equal(built.SourceCount, data.SourceCount);
        AssertGuestsWalkAroundTheSofa();
    }

    [Fact]
    public void AFailedBuildOnStartKeepsTheMeshThereWasAndSaysWhy()
    {
        var before = NavMesh.Data;
        var surface = Salon(buildOnStart: true);
        var bad = surface.GameObject.AddComponent<NavMeshModifier>();
        bad.OverrideArea = true;
        // An area index the build refuses. It sits on the surface's own object, so it is met when
        // the build starts on the first frame.
        bad.Area = NavMesh.MaxAreas;
        // Must be listening before the step, since a failed build on start reports itself through
        // the log and does not throw out of the frame.
        using var log = new LogCapture();
        host.Step();

        Assert.Same(before, NavMesh.Data);
        Assert.Null(surface.Data);
        Assert.Contains(log.Errors, e => e.Contains("Navigation: the mesh could not be built", StringComparison.Ordinal));
    }
}
