/*
 * Runs the salon scene check over the real content and over a tiny salon written with deliberate
 * faults, and queries the nav mesh built from Lotus Lane's surfaces. Problems are gathered in a
 * caller-supplied error list that the tests then inspect, so one run can report several. Both
 * classes hold a headless host for the length of a test, and the code also works through static
 * state (the current world, the nav mesh, the template cache), which is why set-up and clean-up
 * order matters.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>Lotus Lane's scene as the content check sees it: complete, staffed and walkable.</summary>
public sealed class LotusLaneSceneTests : IDisposable
{
    private const string Scene = "Scenes/Salons/LotusLane";
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheShippedSceneReachesOnlyContentItHasAndGuestsReachEverythingTheyServe()
    {
        // One list collects faults from both loading the configuration and checking the scenes, so
        // either step can fail the test.
        var errors = new List<string>();
        var configuration = ContentCheck.LoadConfiguration(errors);
        var lines = SalonSceneCheck.Run(configuration, errors).ToList();
        Assert.Empty(errors);
        // An empty error list would also come from a check that never visited this scene; its
        // report line shows that it did.
        Assert.Contains(lines, l => l.StartsWith("salon scenes: " + Scene + ": ", StringComparison.Ordinal));
    }

    [Fact]
    public void ServantsPlanBehindTheDeskAndGuestsDoNot()
    {
        // A world of its own: the built servants must not join the host world's lists of enabled servants.
        var previous = World.Current;
        World.Current = new World();
        try
        {
            PlanBehindTheDesk();
        }
        finally
        {
            // Restored even when an assertion throws, so the host is disposed with its own world
            // current.
            World.Current = previous;
        }
    }

    private static void PlanBehindTheDesk()
    {
        var roots = Templates.BuildInert(Scene);
        // Surfaces on inactive objects count too, and the sources of all roots go into a single
        // build that the path queries below rely on.
        NavMesh.Build(roots.SelectMany(r => r.GetComponentsInChildren<NavMeshSurface2D>(includeInactive: true)).SelectMany(s => s.CollectSources()));
        var behindDesk = new Vector3(4.7f, -0.3f, 0);
        var floor = new Vector3(1f, -1.3f, 0);
        var path = new NavMeshPath();
        // An area mask has one bit per area index, so this one admits both the common floor and
        // the servants' own area.
        var servants = (1 << NavMesh.WalkableArea) | (1 << NavMesh.DefineArea(PersonWalker.ServantsOnlyArea));
        Assert.True(NavMesh.CalculatePath(floor, behindDesk, servants, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Same two points, with only the servants' bit dropped. The complete path above proved
        // both points reachable, so the mask alone accounts for the different result.
        NavMesh.CalculatePath(floor, behindDesk, 1 << NavMesh.WalkableArea, path);
        Assert.NotEqual(NavMeshPathStatus.Complete, path.Status);
    }
}

/// <summary>The salon scene check on a small broken salon: each fault is named once, with the scene.</summary>
public sealed class SalonSceneCheckTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Orvella.TestSupport.TempContent content = new();

    public void Dispose()
    {
        // The cache is static, so templates read from the temporary content are dropped before
        // that content goes.
        Templates.ClearCache();
        content.Dispose();
        host.Dispose();
    }

    [Fact]
    public void ABrokenSalonIsReportedFaultByFault()
    {
        // The director names a routine that does not bind and a picture that is not there; both only by path.
        content.Write("BehaviourTrees/Director.json", """
            { "variables": { "routine": { "type": "String", "value": "BehaviourTrees/Broken" },
                             "picture": { "type": "String", "value": "Sprites/Missing" } },
              "root": { "type": "Idle" } }
            """);
        content.Write("BehaviourTrees/Broken.json", """{ "root": { "type": "Wait", "waitTime": { "var": "nope" } } }""");
        // The two floor boxes span x -4 to -2 and 2 to 4, so spawn and exit each stand on floor
        // with a gap of 4 between them.
        content.Write("Scenes/Salons/Tiny.json", """
            [
              { "name": "Floor", "components": [ { "type": "NavMeshSurface2D" } ], "children": [
                  { "name": "Left", "position": [-3, 0], "components": [ { "type": "BoxCollider2D", "Size": [2, 2] } ] },
                  { "name": "Right", "position": [3, 0], "components": [ { "type": "BoxCollider2D", "Size": [2, 2] } ] } ] },
              { "name": "Spawn", "position": [-3, 0], "components": [ { "type": "Waypoint", "tag": "guest-spawn" } ] },
              { "name": "Out", "position": [3, 0], "components": [ { "type": "Waypoint", "tag": "exit" } ] },
              { "name": "Desk", "components": [ { "type": "Waypoint", "tag": "MoveInReception" } ] },
              { "name": "Queue", "components": [ { "type": "TaskQueue", "servantRole": "Hostess" } ] },
              { "name": "Director", "components": [ { "type": "BehaviorTree", "ExternalTree": { "$asset": "BehaviourTrees/Director" } } ] },
              { "name": "Heap", "components": [ { "type": "ItemHeap", "servantRole": "Bellboy" } ] }
            ]
            """);
        var errors = new List<string>();

        SalonSceneCheck.CheckScene("Scenes/Salons/Tiny", Array.Empty<string>(), errors);

        // The comparison is ordered, so a repeated or reordered fault fails too. Hostess has a
        // queue and lacks only a servant; Bellboy, named by the heap alone, lacks both. The two
        // kinds filtered out are matched by their key words below.
        Assert.Equal(new[]
        {
            "Scenes/Salons/Tiny: BehaviourTrees/Director names Sprites/Missing, which is not in content",
            "Scenes/Salons/Tiny: the level code names the waypoint 'MoveOutReception', which the scene lacks",
            "Scenes/Salons/Tiny: the role Bellboy has no TaskQueue",
            "Scenes/Salons/Tiny: the role Bellboy has no servant",
            "Scenes/Salons/Tiny: the role Hostess has no servant",
            "Scenes/Salons/Tiny: no HintController",
        }, errors.Where(e => !e.Contains("BehaviourTrees/Broken", StringComparison.Ordinal) && !e.Contains("cannot walk", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.StartsWith("Scenes/Salons/Tiny: BehaviourTrees/Broken", StringComparison.Ordinal) && e.Contains("nope", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Scenes/Salons/Tiny: guests cannot walk from 'guest-spawn' to the exit", StringComparison.Ordinal));
    }
}
