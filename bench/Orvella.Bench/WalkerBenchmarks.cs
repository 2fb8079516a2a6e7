using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bench;

/// <summary>
/// 100 walkers crossing a 20 x 10 salon floor back and forth: around a 4 x 4 obstacle in the middle, through a room
/// trigger on the left, with a servants-only strip on the right that a quarter of them (servants) may use. Each
/// walker plans anew whenever it arrives. One operation is one frame: the time and allocations shown are per frame,
/// against a frame of as many hand-written movers.
/// </summary>
[MemoryDiagnoser]
public class WalkerBenchmarks
{
    private const int WalkerCount = 100;
    private World world = null!;
    private readonly List<PersonWalker> walkers = new();

    private HeadlessHost? plain;

    [GlobalSetup(Target = nameof(PlainMoversFrame))]
    public void SetUpPlainMovers() => plain = PlainMover.Host(WalkerCount);

    [GlobalCleanup(Target = nameof(PlainMoversFrame))]
    public void CleanUpPlainMovers() => plain?.Dispose();

    /// <summary>The baseline: as many hand-written movers, each moved along a curve in its Update.</summary>
    [Benchmark(Baseline = true)]
    public void PlainMoversFrame() => plain!.Step(1f / 60f);

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        world = World.Reset();
        GameRandom.Seed(11);
        var servants = NavMesh.DefineArea(PersonWalker.ServantsOnlyArea);
        NavMesh.Build(new[]
        {
            Rect(NavMesh.WalkableArea, 0, 0, 20, 10),
            Rect(NavMesh.NotWalkableArea, 8, 3, 12, 7),
            Rect(servants, 14, 0, 20, 10),
        });
        var room = new GameObject("Room");
        room.Transform.Position = new Vector3(4, 5, 0);
        var box = room.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 10);
        room.AddComponent<RoomBase>();
        for (var i = 0; i < WalkerCount; i++)
        {
            var go = new GameObject("walker " + i);
            var y = 0.5f + 9f * i / WalkerCount;
            go.Transform.Position = new Vector3(1, y, 0);
            go.AddComponent<CircleCollider2D>().Radius = 0.1f;
            go.AddComponent<BehaviorTree>().TreeName = "Logic";
            var servant = i % 4 == 0;
            if (servant) go.AddComponent<Servant>();
            var walker = go.AddComponent<PersonWalker>();
            walker.speed = 3f + i % 5 * 0.5f;
            walkers.Add(walker);
            var shuttle = new Shuttle(walker, new Vector3(1, y, 0), new Vector3(servant ? 18 : 13, 9.5f - y + 0.5f, 0));
            shuttle.Go();
        }
        for (var i = 0; i < 120; i++) world.Frame(1f / 60f);
        if (walkers.Count(w => w.IsWalking) < WalkerCount / 2) throw new InvalidOperationException("the bench must measure walkers on their way");
    }

    private static NavMeshBuildSource Rect(int area, float x0, float y0, float x1, float y1) =>
        NavMeshBuildSource.Polygon(area, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    /// <summary>A whole engine frame with the 100 walkers planning, walking, turning and crossing the room.</summary>
    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    /// <summary>Sends its walker to the other end each time it arrives.</summary>
    private sealed class Shuttle : BaseWalker.IMovementSource
    {
        private readonly PersonWalker walker;
        private readonly Vector3 a;
        private readonly Vector3 b;
        private bool toB;

        public Shuttle(PersonWalker walker, Vector3 a, Vector3 b)
        {
            this.walker = walker;
            this.a = a;
            this.b = b;
        }

        public void Go()
        {
            toB = !toB;
            walker.SetDestination(toB ? b : a, this);
        }

        public void OnDestinationReached() => Go();

        public void OnDestinationChanged()
        {
        }
    }
}
