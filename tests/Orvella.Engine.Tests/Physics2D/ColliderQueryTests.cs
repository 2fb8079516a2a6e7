/*
 * Checks the collider queries of Physics2D: point overlaps, rays and linecasts, along with the
 * bounds and outlines they rest on. Tests build game objects, mostly through Make, and query the
 * static Physics2D directly without stepping a frame, so changes to a transform, flag or outline
 * must show in the very next query. Object names serve as the identity that the assertions
 * compare.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Physics2D;

using Physics2D = Orvella.Engine.Physics2D;

public class ColliderQueryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own host and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Setup runs after the collider has been attached and placed, so it changes a live component.
    /// Without a setup the collider keeps its default shape, which for a box is one unit square.
    /// </summary>
    private static T Make<T>(string name, Vector3 position, Action<T>? setup = null) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Sorting order decides first, then the smaller z, then the later creation. In the third case
    /// 2 beats 1 although z 5 is farther than z -5.
    /// </summary>
    public static TheoryData<string, int, float, int, float, string> Stackings => new()
    {
        // lower name, its sorting, its z, upper name's sorting, its z -> expected topmost
        { "by sorting order", 5, 0f, 1, 0f, "lower" },
        { "by nearer z", 0, -1f, 0, 2f, "lower" },
        { "sorting beats z", 2, 5f, 1, -5f, "lower" },
        { "later created on equal footing", 0, 0f, 0, 0f, "upper" },
    };

    [Theory]
    [MemberData(nameof(Stackings))]
    public void PointInsideTwoOverlappingCollidersHitsTheUpperOne(string _, int firstSorting, float firstZ, int secondSorting, float secondZ, string expected)
    {
        Make<BoxCollider2D>("lower", new Vector3(0, 0, firstZ), c => { c.Size = new Vector2(4, 4); c.SortingOrder = firstSorting; });
        Make<CircleCollider2D>("upper", new Vector3(1, 0, secondZ), c => { c.Radius = 2; c.SortingOrder = secondSorting; });

        // The point (0.5, 0) is in both shapes: the box covers x -2..2 and the circle, centred on
        // x 1, covers -1..3.
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(0.5f, 0))?.Name);
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(0.5f, 0)).Length);
        Assert.Equal(expected, Physics2D.OverlapPointAll(new Vector2(0.5f, 0))[0].Name);
    }

    [Fact]
    public void DisabledInactiveAndMaskedCollidersAreNotHit()
    {
        var box = Make<BoxCollider2D>("box", Vector3.Zero);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        box.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // Each switch is put back before the next is tried, so each miss has a single cause.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        box.GameObject.SetActive(true);
        box.GameObject.Layer = 3;
        // The mask has all bits but the third layer's set, so a collider on layer 3 is left out;
        // the next line asks for that layer alone.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, ~(1 << 3)));
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero, 1 << 3));
    }

    /// <summary>
    /// The box's offset (1, 0) is scaled to (2, 0) and turned to (0, 2), which puts its centre at
    /// (10, 2); its size becomes 4 x 2 and, turned, 2 wide and 4 high. The circle takes the larger
    /// scale for both axes and stays round: (2.2, 12.2) is 3.11 from its centre, outside radius 3
    /// though within its bounding square.
    /// </summary>
    public static TheoryData<string, Vector2, bool> ShapePoints => new()
    {
        // Box of size (2, 1) at (10, 0), offset (1, 0), rotated 90 degrees, scaled 2: covers x 9..11, y 0..4.
        { "box", new Vector2(10, 3.9f), true },
        { "box", new Vector2(10, -0.1f), false },
        { "box", new Vector2(11.5f, 2), false },
        // Circle of radius 1 at (0, 10), scale (3, 1): world radius 3.
        { "circle", new Vector2(2.9f, 10), true },
        { "circle", new Vector2(0, 12.9f), true },
        { "circle", new Vector2(2.2f, 12.2f), false },
        // Square ring at (20, 20): outer 4x4, inner hole 2x2.
        { "ring", new Vector2(21.5f, 20), true },
        { "ring", new Vector2(20, 20), false },
        { "ring", new Vector2(22.5f, 20), false },
    };

    [Theory]
    [MemberData(nameof(ShapePoints))]
    public void ShapesFollowOffsetRotationScaleAndHoles(string name, Vector2 point, bool inside)
    {
        var box = Make<BoxCollider2D>("box", new Vector3(10, 0, 0), c => { c.Size = new Vector2(2, 1); c.Offset = new Vector2(1, 0); });
        box.Transform.LocalRotation = 90;
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        var circle = Make<CircleCollider2D>("circle", new Vector3(0, 10, 0), c => c.Radius = 1);
        circle.Transform.LocalScale = new Vector3(3, 1, 1);
        Make<PolygonCollider2D>("ring", new Vector3(20, 20, 0), c =>
        {
            // Points fills path 0 and SetPath adds the inner square as path 1. Both run the same
            // way round, so the hole comes from the paths overlapping, not from opposite winding.
            c.Points = Square(2);
            c.SetPath(1, Square(1));
        });

        var hit = Physics2D.OverlapPoint(point);
        Assert.Equal(inside, hit != null && hit.Name == name);
    }

    [Fact]
    public void BoundsFollowTheTransform()
    {
        var box = Make<BoxCollider2D>("box", new Vector3(5, 5, 0), c => c.Size = new Vector2(2, 4));
        // RectF holds the lower corner and then the size: 5 - 1 = 4 and 5 - 2 = 3.
        Assert.Equal(new RectF(4, 3, 2, 4), box.Bounds);
        box.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(new RectF(-1, -2, 2, 4), box.Bounds);
        box.Transform.LocalRotation = 90;
        var b = box.Bounds;
        // The quarter turn swaps the sides, so the 2 x 4 box is 4 wide and starts at -2. The
        // comparison allows for rounding in the rotation.
        Assert.Equal(-2, b.X, 4);
        Assert.Equal(4, b.Width, 4);
    }

    [Fact]
    public void CompositeAnswersForItsMembersWithPathsInItsOwnSpace()
    {
        var root = new GameObject("composite");
        root.Transform.Position = new Vector3(100, 0, 0);
        var composite = root.AddComponent<CompositeCollider2D>();
        var left = new GameObject("left");
        left.Transform.SetParent(root.Transform, false);
        left.Transform.LocalPosition = new Vector3(-2, 0, 0);
        // A collider with this flag is answered for by the composite on its parent, so hits on it
        // return the composite instead of the box.
        left.AddComponent<BoxCollider2D>().UsedByComposite = true;
        var right = new GameObject("right");
        right.Transform.SetParent(root.Transform, false);
        right.Transform.LocalPosition = new Vector3(2, 0, 0);
        right.AddComponent<PolygonCollider2D>().UsedByComposite = true;
        var loose = new GameObject("loose");
        loose.Transform.SetParent(root.Transform, false);
        loose.Transform.LocalPosition = new Vector3(0, 5, 0);
        // This one is a child of the same root but lacks the flag, so it answers under its own
        // name and adds no path.
        loose.AddComponent<BoxCollider2D>();

        Assert.Same(composite, Physics2D.OverlapPoint(new Vector2(98, 0)));
        Assert.Same(composite, Physics2D.OverlapPoint(new Vector2(102, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(100, 0)));
        Assert.Equal("loose", Physics2D.OverlapPoint(new Vector2(100, 5))?.Name);
        Assert.Equal(2, composite.PathCount);
        // The path is relative to the composite: the left box's corner is -2 - 0.5 = -2.5, not the
        // world value 97.5.
        Assert.Contains(new Vector2(-2.5f, -0.5f), composite.GetPath(0));

        // Moving a member moves the composite's outline.
        right.Transform.LocalPosition = new Vector3(0, 0, 0);
        Assert.Same(composite, Physics2D.OverlapPoint(new Vector2(100, 0)));
        composite.Enabled = false;
        // With the composite off, a flagged member answers for itself again.
        Assert.Equal("right", Physics2D.OverlapPoint(new Vector2(100, 0))?.Name);
    }

    [Fact]
    public void InstantiatedCollidersKeepOutlinesOfTheirOwn()
    {
        // The root carries both a composite and a plain box, and its child feeds the composite. A
        // point at the centre therefore yields two hits, not three, since the child does not
        // answer separately.
        var root = new GameObject("table");
        root.AddComponent<CompositeCollider2D>();
        var part = new GameObject("top");
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<BoxCollider2D>().UsedByComposite = true;
        var original = root.AddComponent<BoxCollider2D>();
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));

        var copy = GameObject.Instantiate(root);
        copy.Transform.Position = new Vector3(50, 0, 0);

        Assert.Equal(new RectF(-0.5f, -0.5f, 1, 1), original.Bounds);
        Assert.Equal(new RectF(49.5f, -0.5f, 1, 1), copy.GetComponent<BoxCollider2D>()!.Bounds);
        Assert.Equal(new RectF(49.5f, -0.5f, 1, 1), copy.GetComponent<CompositeCollider2D>()!.Bounds);
        // Moving the copy must not shift the source's path, which would happen if the two shared
        // one outline.
        Assert.Contains(new Vector2(-0.5f, -0.5f), root.GetComponent<CompositeCollider2D>()!.GetPath(0));
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(50, 0)).Length);
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero).Length);

        // Switched off and on again (a pooled character arriving), each follows its own transform.
        copy.SetActive(false);
        // The copy moves while inactive, so on reactivation its outline must be worked out from
        // the new position: 80 - 0.5 = 79.5. Nothing may stay behind at x 50.
        copy.Transform.Position = new Vector3(80, 0, 0);
        copy.SetActive(true);
        root.Transform.Position = new Vector3(0, 20, 0);
        Assert.Equal(new RectF(79.5f, -0.5f, 1, 1), copy.GetComponent<BoxCollider2D>()!.Bounds);
        Assert.Equal(new RectF(-0.5f, 19.5f, 1, 1), original.Bounds);
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(50, 0)));
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(80, 0)).Length);
    }

    [Fact]
    public void WorldPathsGiveCirclesAsPolygons()
    {
        var circle = Make<CircleCollider2D>("c", new Vector3(1, 1, 0), c => c.Radius = 2);
        // The argument is the number of corners. All eight lie on the circle itself, 2 from its
        // centre (1, 1), and a count of 2 is refused because it makes no polygon.
        var ring = Assert.Single(circle.GetWorldPaths(8));
        Assert.Equal(8, ring.Length);
        Assert.All(ring, p => Assert.Equal(2, Vector2.Distance(p, Vector2.One), 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.GetWorldPaths(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = -1);
    }

    /// <summary>
    /// Takes half the side, so Square(2) is 4 x 4. Corners run counterclockwise from the lower
    /// left.
    /// </summary>
    internal static Vector2[] Square(float half) =>
        new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };

    /// <summary>
    /// The box covers x 4..6, so a ray from the origin meets it at 4 and one of length 3.9 stops
    /// short. A ray starting inside reports distance 0 and a normal opposite to its direction. At y
    /// 3.2 the diamond's upper-left edge is at x -1.707 + 0.2 = -1.507, which is 1.493 from -3.
    /// </summary>
    [Theory]
    // ray from, direction, distance -> what it hits first, at what distance, with what normal (x, y)
    [InlineData(0f, 0f, 1f, 0f, 100f, "box", 4f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 100f, "ball", 4f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, 0f, 3.9f, "", 0f, 0f, 0f)]
    [InlineData(10f, 0f, -1f, 0f, float.PositiveInfinity, "box", 4f, 1f, 0f)]
    [InlineData(5f, 0.5f, 1f, 0f, 10f, "box", 0f, -1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 100f, "", 0f, 0f, 0f)]
    [InlineData(-3f, 3.2f, 1f, 0f, 100f, "turned", 1.4929f, -0.7071f, 0.7071f)]
    public void RaysMeetTheFirstOutlineOnTheirWay(float ox, float oy, float dx, float dy, float distance, string expected, float at, float nx, float ny)
    {
        Make<BoxCollider2D>("box", new Vector3(5, 0, 0), b => b.Size = new Vector2(2, 2));
        Make<CircleCollider2D>("ball", new Vector3(0, 5, 0), c => c.Radius = 1);
        // A unit box turned 45 degrees about (-1, 3): a diamond whose upper-left edge runs from (-1.707, 3) to (-1, 3.707).
        var turned = Make<BoxCollider2D>("turned", new Vector3(-1f, 3f, 0), b => b.Size = new Vector2(1, 1));
        turned.Transform.LocalRotation = 45;
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);
        Assert.Equal(expected, hit.Collider?.Name ?? "");
        // A miss converts to false and has no collider; its distance and normal are not checked.
        if (!hit) return;
        Assert.Equal(at, hit.Distance, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
    }

    [Fact]
    public void LinecastsListEveryColliderOnTheSegmentNearestFirst()
    {
        // The far box is created first, so creation order would give the wrong list; only distance
        // along the segment gives near before far.
        Make<BoxCollider2D>("far", new Vector3(6, 0, 0));
        Make<BoxCollider2D>("near", new Vector3(2, 0, 0));
        Make<CircleCollider2D>("off", new Vector3(4, 3, 0));
        Assert.Equal(new[] { "near", "far" }, Physics2D.LinecastAll(Vector2.Zero, new Vector2(8, 0)).Select(h => h.Collider!.Name));
        var first = Physics2D.Linecast(Vector2.Zero, new Vector2(8, 0));
        Assert.Equal(new Vector2(1.5f, 0), first.Point);
        // Fraction is the hit distance over the segment's length: the near box starts at x 1.5, so
        // 1.5 / 8 = 0.1875.
        Assert.Equal(1.5f / 8f, first.Fraction, 4);
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(1, 0)));
        // A zero vector gives the ray no direction, so it is refused instead of reported as a
        // miss.
        Assert.Throws<ArgumentException>(() => Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
    }
}
