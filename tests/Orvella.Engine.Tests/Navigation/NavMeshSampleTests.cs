/*
 * Checks nearest-point sampling, the area registry and point-to-area lookup of the navigation mesh
 * on the floor that SalonMesh builds. The sampling and lookup tests each build their own
 * NavMeshData with the servants strip present, and sampling passes only the guest mask. Area names
 * live in the static NavMesh, so defining a name again has to give back the same number.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    /// <summary>
    /// The box spans y 3..7, so (10, 6) is 1 from its top edge: radius 1.5 finds (10, 7), 0.5 finds
    /// nothing. The guest mask lacks the strip's area, so (18, 5) must travel 4 back to x 14.
    /// </summary>
    public static TheoryData<string, Vector2, float, bool, Vector2> Cases => new()
    {
        { "on the floor", new Vector2(3, 3), 0.1f, true, new Vector2(3, 3) },
        { "left of the wall", new Vector2(-1, 5), 2, true, new Vector2(0, 5) },
        { "left of the wall, too far", new Vector2(-1, 5), 0.5f, false, default },
        { "inside the obstacle", new Vector2(10, 6), 1.5f, true, new Vector2(10, 7) },
        { "inside the obstacle, too far", new Vector2(10, 6), 0.5f, false, default },
        { "guest in the servants strip", new Vector2(18, 5), 5, true, new Vector2(14, 5) },
        { "guest in the servants strip, too far", new Vector2(18, 5), 3, false, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PointOffTheMeshSnapsToTheNearestMeshPointWithinTheRadiusAndFailsBeyondIt(string _, Vector2 point, float radius, bool found, Vector2 expected)
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: true));
        var ok = mesh.SamplePosition(point, radius, SalonMesh.GuestMask, out var result, out var distance);
        Assert.Equal(found, ok);
        if (!found) return;
        Assert.True(Vector2.Distance(expected, result) < 0.02f, "sampled " + result);
        Assert.Equal(Vector2.Distance(expected, point), distance, 3);
        Assert.True(mesh.IsWalkable(result, SalonMesh.GuestMask));
    }

    [Fact]
    public void AreasAreNamedOnceAndMasksIgnoreUnknownNames()
    {
        Assert.Equal(0, NavMesh.GetAreaFromName("Walkable"));
        Assert.Equal(1, NavMesh.GetAreaFromName("Not Walkable"));
        var servants = NavMesh.DefineArea("servants_only");
        Assert.Equal(servants, NavMesh.DefineArea("servants_only"));
        Assert.Equal("servants_only", NavMesh.GetAreaName(servants));
        Assert.Equal(-1, NavMesh.GetAreaFromName("no such area"));
        // An unknown name looks up as -1, and shifting by that would set bit 31, so the mask has
        // to skip it.
        Assert.Equal(1 | (1 << servants), NavMesh.GetAreaMask("Walkable", "servants_only", "no such area"));
        Assert.Throws<ArgumentException>(() => NavMesh.DefineArea(" "));
    }

    [Fact]
    public void AreaAtNamesTheHighestAreaAndObstaclesAreOffTheMesh()
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: true));
        Assert.Equal(NavMesh.WalkableArea, mesh.AreaAt(new Vector2(2, 2)));
        // The floor polygon also covers (16, 2); the strip wins by its higher area number.
        Assert.Equal(SalonMesh.ServantsArea, mesh.AreaAt(new Vector2(16, 2)));
        Assert.Equal(-1, mesh.AreaAt(new Vector2(10, 5)));
        Assert.Equal(-1, mesh.AreaAt(new Vector2(30, 5)));
    }
}
