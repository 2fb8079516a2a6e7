using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>
/// A 20 x 10 salon floor with a 4 x 4 obstacle in the middle (x 8..12, y 3..7), a servants-only strip on the right
/// (x 14..20) and a room trigger on the left (x 3..5). Walkers carry a small trigger-sized circle so rooms notice them.
/// </summary>
public sealed class WalkFixture : IDisposable
{
    public WalkFixture()
    {
        Host = new HeadlessHost();
        GameRandom.Seed(5);
        var servants = NavMesh.DefineArea(PersonWalker.ServantsOnlyArea);
        NavMesh.Build(new[]
        {
            Rect(NavMesh.WalkableArea, 0, 0, 20, 10),
            Rect(NavMesh.NotWalkableArea, 8, 3, 12, 7),
            Rect(servants, 14, 0, 20, 10),
        });
        Room = new GameObject("Room").AddComponent<RoomBase>();
        var box = Room.GameObject.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 10);
        Room.Transform.Position = new Vector3(4, 5, 0);
    }

    public HeadlessHost Host { get; }

    public RoomBase Room { get; }

    public static NavMeshBuildSource Rect(int area, float x0, float y0, float x1, float y1) =>
        NavMeshBuildSource.Polygon(area, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    /// <summary>A walker at a point, with a tree so room events can be heard; a servant when asked.</summary>
    public PersonWalker Walker(Vector3 at, bool servant = false, string name = "walker")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<CircleCollider2D>().Radius = 0.1f;
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        if (servant) go.AddComponent<Servant>();
        return go.AddComponent<PersonWalker>();
    }

    public void Dispose() => Host.Dispose();
}
