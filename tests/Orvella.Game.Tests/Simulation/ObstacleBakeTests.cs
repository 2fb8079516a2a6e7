/*
 * Checks how collider outlines become obstacle meshes for navigation, from the geometry helpers up
 * to the scene baker and the content check. MeshFromPolygonCreator triangulates a flat polygon and
 * then extrudes the result into a closed solid; Surface2DBaker does this for polygon colliders and
 * makes scaled cylinders and cubes for circles and boxes. ObstacleMeshCheck runs over scene JSON
 * and reports polygons that cannot be triangulated. Expected triangle counts follow from the
 * number of corners, so changing a test polygon means recalculating them.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class ObstacleBakeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the numbers as x, y pairs, so P(0, 0, 1, 0) is the two points (0,0) and (1,0). A last
    /// number without a partner is dropped by the integer division.
    /// </summary>
    private static Vector2[] P(params float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    private static HashSet<string> TriangleSet(int[] triangles) =>
        Enumerable.Range(0, triangles.Length / 3).Select(i => string.Join(",", triangles.Skip(3 * i).Take(3).Order())).ToHashSet();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASquareInEitherWindingGivesTheSameTrianglesAndExtrudesToTwelve(bool clockwise)
    {
        var square = P(0, 0, 1, 0, 1, 1, 0, 1);
        var counterClockwise = MeshFromPolygonCreator.CreateBaseMesh(square);
        var points = clockwise ? square.Reverse().ToArray() : square;
        var mesh = MeshFromPolygonCreator.CreateBaseMesh(points);
        Assert.Equal(2, mesh.TriangleCount);
        // The same triangles over the same points, whatever the indices those points have in each listing.
        string Corners(TriangleMesh m) => string.Join(" ", Enumerable.Range(0, m.TriangleCount)
            .Select(i => string.Join(",", m.Triangles.Skip(3 * i).Take(3).Select(j => m.Vertices[j]).Select(v => v.X + ":" + v.Y).Order())).Order());
        // Corners sorts the points inside each triangle and the triangles themselves, so this
        // compares which triangles cover the square and ignores their winding.
        Assert.Equal(Corners(counterClockwise), Corners(mesh));

        var extruded = MeshFromPolygonCreator.CreateExtrudedMeshFromBaseMesh(mesh);
        // The four corners are doubled to 8 vertices. The 12 triangles are 2 for the front, 2 for
        // the back and 2 for each of the four sides.
        Assert.Equal(("TempMesh", 8, 12), (extruded.Name, extruded.Vertices.Length, extruded.TriangleCount));
        // The first four vertices are the base mesh, so the copies pushed back to MeshDepth start
        // at index 4.
        Assert.All(extruded.Vertices.Skip(4), v => Assert.Equal(MeshFromPolygonCreator.MeshDepth, v.Z));
        // Every edge of a closed surface is used once in each direction.
        var edges = Enumerable.Range(0, extruded.TriangleCount).SelectMany(i =>
        {
            var t = extruded.Triangles.Skip(3 * i).Take(3).ToArray();
            return new[] { (t[0], t[1]), (t[1], t[2]), (t[2], t[0]) };
        }).ToList();
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
    }

    [Fact]
    public void ACounterClockwiseTriangleBecomesTheOneTriangleFirstThirdSecond()
    {
        var mesh = MeshFromPolygonCreator.CreateBaseMesh(P(0, 0, 1, 0, 0, 1));
        // The input runs counter-clockwise as 0, 1, 2; swapping the last two makes the output
        // clockwise, the winding the base mesh uses.
        Assert.Equal(new[] { 0, 2, 1 }, mesh.Triangles);
    }

    [Fact]
    public void AnLShapedHexagonTriangulatesIntoFourTrianglesOutsideTheNotch()
    {
        // A 2 by 2 square without its upper right unit square, leaving an area of 3. A simple
        // polygon of n corners splits into n - 2 triangles, so six corners give four.
        var l = P(0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2);
        var mesh = MeshFromPolygonCreator.CreateBaseMesh(l);
        Assert.Equal(4, mesh.TriangleCount);
        var area = 0f;
        for (var i = 0; i < mesh.TriangleCount; i++)
        {
            // The mesh indices are applied to the input array itself, which relies on the base
            // mesh keeping the points in the order given.
            var (a, b, c) = (l[mesh.Triangles[3 * i]], l[mesh.Triangles[3 * i + 1]], l[mesh.Triangles[3 * i + 2]]);
            Assert.True(GeometryHelper.TriangleOrientedClockwise(a, b, c), "triangles of a counter-clockwise polygon come out clockwise");
            area += MathF.Abs(GeometryHelper.TwiceSignedArea(a, b, c)) / 2f;
            // The total area alone could hide an overlap that makes up for a gap, so the centre of
            // each triangle is also tested against the notch, where both x and y exceed 1.
            var centre = (a + b + c) / 3f;
            Assert.False(centre.X > 1 && centre.Y > 1, "a triangle covers the notch");
        }
        Assert.Equal(3f, area, 4);
    }

    /// <summary>
    /// The triangle is (0,0), (1,0), (0,1). A point on an edge (0.5, 0) and a corner (0, 0) count
    /// as outside; (0.25, 0.25) is inside because its coordinates are positive and add up to less
    /// than 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(2f, 2f, false)]
    public void OnlyPointsStrictlyInsideATriangleAreInside(float x, float y, bool inside) =>
        Assert.Equal(inside, GeometryHelper.PointInsideTriangleArea(new(0, 0), new(1, 0), new(0, 1), new(x, y)));

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void APolygonOfFewerThanThreePointsIsRefused(int count)
    {
        var e = Assert.Throws<ArgumentException>(() => MeshFromPolygonCreator.CreateBaseMesh(P(0, 0, 1, 0).Take(count).ToArray()));
        Assert.Equal("A polygon needs at least 3 vertices. Vertices provided: " + count, e.Message);
    }

    [Fact]
    public void ASelfIntersectingPolygonStopsWithAnErrorInsteadOfLooping()
    {
        // Its edges cross: after two ears are clipped, every convex corner left holds a concave one.
        var bowTie = P(4, 6, 6, 6, 0, 2, 0, 3, 6, 3);
        var e = Assert.Throws<ArgumentException>(() => MeshFromPolygonCreator.CreateBaseMesh(bowTie));
        Assert.Contains("not simple", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Index -1 of 4 wraps to the last index, 3, and index 4 wraps to 0. The last two rows fix the
    /// answers for sizes without valid indices: size 0 returns the index unchanged and size -1
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(5, -1, 0)]
    public void WrapIndexWrapsOneStepEitherWay(int index, int size, int expected) =>
        Assert.Equal(expected, CollectionsHelper.WrapIndex(index, size));

    /// <summary>
    /// One collider of each kind hangs under the salon object, and the baker searches the children
    /// of the listed object. The null entry in the list must cost only a warning, with the
    /// remaining colliders still baked.
    /// </summary>
    [Fact]
    public void TheBakerTurnsEachColliderKindIntoAnObstacleUnderItself()
    {
        var baker = new GameObject("baker").AddComponent<Surface2DBaker>();
        Assert.False(baker.Enabled);
        var salon = new GameObject("salon");
        var desk = new GameObject("desk");
        desk.Transform.SetParent(salon.Transform);
        desk.Transform.Position = new Vector3(3, 2, 0);
        desk.AddComponent<PolygonCollider2D>().Points = P(0, 0, 2, 0, 2, 1, 0, 1);
        var table = new GameObject("table");
        table.Transform.SetParent(salon.Transform);
        table.Transform.Position = new Vector3(-2, 1, 0);
        table.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var box = new GameObject("box");
        box.Transform.SetParent(salon.Transform);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(2, 4);
        baker.ObjectsContainingObstacles = new List<GameObject?> { salon, null };

        using var log = new LogCapture();
        var created = baker.CreateMeshes();
        Assert.Equal(new[] { "Mesh", "Cylinder", "Cube" }, created.Select(c => c.Name));
        Assert.All(created, c => Assert.Same(baker.Transform, c.Transform.Parent));
        // Obstacles keep the x and y of their collider's object but are placed at z -1, although
        // the colliders lie at z 0.
        Assert.Equal(new Vector3(3, 2, -1), created[0].Transform.Position);
        Assert.Equal(12, created[0].GetComponent<ObstacleMesh>()!.Mesh!.TriangleCount);
        // A radius of 0.5 becomes a scale of 1, the diameter. The box below takes its Size
        // directly as x and y scale, with 1 for the depth.
        Assert.Equal(new Vector3(1, 1, 1), created[1].Transform.LocalScale);
        Assert.Equal(new Vector3(-2, 1, -1), created[1].Transform.Position);
        Assert.Equal(new Vector3(2, 4, 1), created[2].Transform.LocalScale);
        Assert.Equal(new[] { "Element in list of objects to be searched for colliders not set. Skipping entry" }, log.Warnings);

        Assert.Equal(NavMesh.NotWalkableArea, NavigationHelper.SetNonWalkable(created[0]).Area);
    }

    /// <summary>
    /// An empty list is a tolerated setup that yields no meshes and one warning, while a null list
    /// is a caller's error and throws with the property's name.
    /// </summary>
    [Fact]
    public void TheBakerWarnsOfAnEmptyListAndRefusesAMissingOne()
    {
        var baker = new GameObject("baker").AddComponent<Surface2DBaker>();
        baker.ObjectsContainingObstacles = new List<GameObject?>();
        using var log = new LogCapture();
        Assert.Empty(baker.CreateMeshes());
        Assert.Single(log.Warnings);
        baker.ObjectsContainingObstacles = null;
        Assert.Equal("ObjectsContainingObstacles", Assert.Throws<ArgumentNullException>(() => baker.CreateMeshes()).ParamName);
    }

    [Fact]
    public void TheContentCheckNamesTheSceneObjectOfAPolygonThatDoesNotTriangulate()
    {
        var scene = JToken.Parse("""
            [ { "name": "Salon", "children": [
                { "name": "Desk", "components": [ { "type": "PolygonCollider2D", "Points": [[0,0],[2,0],[2,1],[0,1]] } ] },
                { "name": "Door", "components": [ { "type": "PolygonCollider2D", "IsTrigger": true, "Points": [[0,0],[1,0]] } ] },
                { "name": "Sofa", "components": [ { "type": "PolygonCollider2D", "Points": [[4,6],[6,6],[0,2],[0,3],[6,3]] } ] } ] } ]
            """);
        var errors = new List<string>();
        // The result counts the polygons examined, including the failing one: Desk and Sofa. Door
        // is a trigger and is passed over, so its two points, too few for a polygon, cause no
        // error.
        Assert.Equal(2, ObstacleMeshCheck.CheckScene("Scenes/Salons/Test", scene, errors));
        var error = Assert.Single(errors);
        Assert.StartsWith("obstacles: Scenes/Salons/Test: Salon/Sofa: ", error, StringComparison.Ordinal);
    }
}
