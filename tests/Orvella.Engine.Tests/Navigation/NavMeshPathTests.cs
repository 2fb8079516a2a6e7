/*
 * Checks NavMeshData directly, without agents or frames: path shape, length and status for known
 * floors. Most tests use a 20 by 10 floor with a box from (8, 3) to (12, 7) in it, build a mesh,
 * call Plan and compare the corners with points worked out from that geometry. BestAround and
 * GridPathLength are independent ways to measure a route, used as upper bounds on the length of
 * the planned one.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// Allowed distance between a computed bend and the exact corner, since the mesh may place
    /// bends slightly off the geometry.
    /// </summary>
    private const float Near = 0.02f;

    /// <summary>
    /// Gives each query a fresh list, so corners of an earlier path cannot mix in.
    /// </summary>
    private static List<Vector2> Plan(NavMeshData mesh, Vector2 from, Vector2 to, int mask, out NavMeshPathStatus status)
    {
        var corners = new List<Vector2>();
        status = mesh.CalculatePath(from, to, mask, corners);
        return corners;
    }

    /// <summary>
    /// Pairs each corner with the next and adds up the distances; with fewer than two corners there
    /// are no pairs and the sum is 0.
    /// </summary>
    private static float Length(IReadOnlyList<Vector2> corners) =>
        corners.Zip(corners.Skip(1), Vector2.Distance).Sum();

    /// <summary>
    /// The straight line cuts the box in each case. From (2, 5) to (18, 5) the way bends at two
    /// corners, 6.32 + 4 + 6.32 = 16.65 against 16 straight; from (2, 2) to (18, 8) one corner is
    /// enough. Hence three or four points with both ends.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 18, 5)]
    [InlineData(2, 2, 18, 8)]
    [InlineData(10, 1, 10, 9)]
    public void PathAroundABoxBendsAtItsCornersAndIsNoLongerThanTheWayAroundThem(float x0, float y0, float x1, float y1)
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: false));
        var from = new Vector2(x0, y0);
        var to = new Vector2(x1, y1);

        var corners = Plan(mesh, from, to, SalonMesh.GuestMask, out var status);

        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        Assert.InRange(corners.Count, 3, 4);
        foreach (var inner in corners.Skip(1).SkipLast(1))
            Assert.Contains(SalonMesh.BoxCorners, c => Vector2.Distance(c, inner) < Near);
        // The best of the two ways around the box through its corners bounds the length from above.
        var best = BestAround(from, to);
        Assert.InRange(Length(corners), Vector2.Distance(from, to), best + Near);
    }

    [Theory]
    [InlineData(2, 5, 18, 5)]
    [InlineData(2, 2, 18, 8)]
    [InlineData(10, 1, 10, 9)]
    public void PathsKeepTheAgentRadiusFromObstaclesAndWalls(float x0, float y0, float x1, float y1)
    {
        const float radius = 0.5f;
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: false), new NavMeshBuildSettings { AgentRadius = radius });
        var corners = Plan(mesh, new Vector2(x0, y0), new Vector2(x1, y1), SalonMesh.GuestMask, out var status);
        Assert.Equal(NavMeshPathStatus.Complete, status);
        // Every point along every leg stays the radius off the box (and the floor's edge, 0..20 x 0..10).
        for (var leg = 1; leg < corners.Count; leg++)
        {
            for (var k = 0; k <= 50; k++)
            {
                var p = Vector2.Lerp(corners[leg - 1], corners[leg], k / 50f);
                // How far the point lies outside the box on each axis, 0 within its span. For (7,
                // 2) both are 1, so the distance is 1.41. The 0.01 below is slack for rounding.
                var dx = MathF.Max(0, MathF.Max(8 - p.X, p.X - 12));
                var dy = MathF.Max(0, MathF.Max(3 - p.Y, p.Y - 7));
                Assert.True(MathF.Sqrt(dx * dx + dy * dy) >= radius - 0.01f, "leg " + leg + " passes " + p + " near the box");
                Assert.True(MathF.Min(MathF.Min(p.X, 20 - p.X), MathF.Min(p.Y, 10 - p.Y)) >= radius - 0.01f, "leg " + leg + " passes " + p + " near the wall");
            }
        }
        // The bends stand farther off than for a point agent, so the way is longer.
        var point = Plan(new NavMeshData(SalonMesh.Sources(servantsStrip: false)), new Vector2(x0, y0), new Vector2(x1, y1), SalonMesh.GuestMask, out _);
        Assert.True(Length(corners) > Length(point));
    }

    [Fact]
    public void AStartAgainstAWallStillLeavesWithTheRoomItHas()
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: false), new NavMeshBuildSettings { AgentRadius = 0.5f });
        // The start is 0.1 from the box's left side, less than the radius of 0.5. The query must
        // still succeed and lead straight away from the box, with no extra bend.
        var corners = Plan(mesh, new Vector2(7.9f, 5), new Vector2(2, 5), SalonMesh.GuestMask, out var status);
        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(2, corners.Count);
    }

    private static float BestAround(Vector2 from, Vector2 to)
    {
        // Every way that touches one or two box corners in turn, counting only legs that do not cut the box.
        var c = SalonMesh.BoxCorners;
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            // A way through the box stays in the comparison with a million added, so it loses to
            // any that goes round.
            best = MathF.Min(best, Vector2.Distance(from, c[i]) + Vector2.Distance(c[i], to) + (Crosses(from, c[i]) || Crosses(c[i], to) ? 1e6f : 0));
            for (var j = 0; j < 4; j++)
            {
                // The same corner twice would only repeat the way over one corner.
                if (i == j) continue;
                var cut = Crosses(from, c[i]) || Crosses(c[i], c[j]) || Crosses(c[j], to);
                best = MathF.Min(best, Vector2.Distance(from, c[i]) + Vector2.Distance(c[i], c[j]) + Vector2.Distance(c[j], to) + (cut ? 1e6f : 0));
            }
        }
        return best;
    }

    private static bool Crosses(Vector2 a, Vector2 b)
    {
        // Tests 99 points between the ends against a box shrunk by 0.001 on each side. A leg that
        // runs along an edge or touches a corner therefore does not count as a cut, while a
        // diagonal between opposite corners does.
        for (var k = 1; k < 100; k++)
        {
            var p = Vector2.Lerp(a, b, k / 100f);
            if (p.X > 8.001f && p.X < 11.999f && p.Y > 3.001f && p.Y < 6.999f) return true;
        }
        return false;
    }

    [Fact]
    public void OpenFloorGivesTheStraightLine()
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: false));
        var corners = Plan(mesh, new Vector2(1, 1), new Vector2(19, 2), SalonMesh.GuestMask, out var status);
        Assert.Equal(NavMeshPathStatus.Complete, status);
        // Exact comparison works because both ends come back as given and nothing is added between
        // them; the line stays at y = 2 or less, below the box.
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(19, 2) }, corners);
    }

    [Fact]
    public void AgentWithoutTheServantsAreaGetsAPartialPathAndAServantACompleteOne()
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: true));
        var from = new Vector2(2, 5);
        var inside = new Vector2(18, 5);

        var guest = Plan(mesh, from, inside, SalonMesh.GuestMask, out var guestStatus);
        var servant = Plan(mesh, from, inside, SalonMesh.ServantMask, out var servantStatus);

        Assert.Equal(NavMeshPathStatus.Partial, guestStatus);
        Assert.True(Vector2.Distance(new Vector2(14, 5), guest[^1]) < Near, "guest ends at " + guest[^1]);
        // Strictly less than 14: a partial path stops just short of the strip's border, within
        // Near of it.
        Assert.All(guest, c => Assert.True(c.X < 14));
        Assert.Equal(NavMeshPathStatus.Complete, servantStatus);
        Assert.Equal(inside, servant[^1]);
    }

    [Fact]
    public void GuestsWalkAroundTheServantsAreaWhenTheWayLeadsPastIt()
    {
        var sources = new[]
        {
            SalonMesh.Rect(NavMesh.WalkableArea, 0, 0, 20, 10),
            SalonMesh.Rect(SalonMesh.ServantsArea, 8, 0, 12, 7),
        };
        var mesh = new NavMeshData(sources);
        var guest = Plan(mesh, new Vector2(2, 2), new Vector2(18, 2), SalonMesh.GuestMask, out var status);
        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Contains(guest, c => Vector2.Distance(c, new Vector2(8, 7)) < Near);
        Assert.Contains(guest, c => Vector2.Distance(c, new Vector2(12, 7)) < Near);
        var servant = Plan(mesh, new Vector2(2, 2), new Vector2(18, 2), SalonMesh.ServantMask, out _);
        Assert.Equal(2, servant.Count);
    }

    [Fact]
    public void ConcaveFloorBendsAtItsInnerCorner()
    {
        var mesh = new NavMeshData(new[]
        {
            NavMeshBuildSource.Polygon(NavMesh.WalkableArea, new(0, 0), new(10, 0), new(10, 4), new(4, 4), new(4, 10), new(0, 10)),
        });
        var corners = Plan(mesh, new Vector2(9, 1), new Vector2(1, 9), SalonMesh.GuestMask, out var status);
        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(3, corners.Count);
        Assert.True(Vector2.Distance(new Vector2(4, 4), corners[1]) < Near);
    }

    public static TheoryData<string, NavMeshBuildSource, Vector2, NavMeshPathStatus, Vector2> SecondFloors => new()
    {
        // Overlapping floors join: the way from one into the other bends where their outlines cross.
        { "overlapping", SalonMesh.Rect(NavMesh.WalkableArea, 2, 2, 6, 12), new Vector2(4, 11), NavMeshPathStatus.Complete, new Vector2(6, 4) },
        // A floor apart from the first cannot be reached: the path ends at the nearest reachable point.
        { "apart", SalonMesh.Rect(NavMesh.WalkableArea, 14, 0, 19, 4), new Vector2(15, 3), NavMeshPathStatus.Partial, new Vector2(10, 3) },
    };

    /// <summary>
    /// The first value only names the case in the test output; the last is a point the path must
    /// contain, as a bend or as its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondFloors))]
    public void SecondFloorJoinsWhenItOverlapsAndGivesAPartialPathWhenApart(string _, NavMeshBuildSource second, Vector2 to, NavMeshPathStatus expected, Vector2 corner)
    {
        // The first floor is 0..10 by 0..4. On the way to (4, 11) the straight line leaves it at x
        // = 7.5, right of the second floor's edge at x = 6, which forces the bend at (6, 4).
        var mesh = new NavMeshData(new[] { SalonMesh.Rect(NavMesh.WalkableArea, 0, 0, 10, 4), second });
        var corners = Plan(mesh, new Vector2(9, 1), to, SalonMesh.GuestMask, out var status);
        Assert.Equal(expected, status);
        Assert.Contains(corners, c => Vector2.Distance(corner, c) < Near);
    }

    [Fact]
    public void DestinationInsideAnObstacleEndsOnItsEdgeAsComplete()
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: false));
        // The target is 0.5 inside the box and is moved to the side at x = 8. That still counts as
        // Complete, unlike a target on walkable floor that cannot be reached, which gives Partial.
        var corners = Plan(mesh, new Vector2(2, 5), new Vector2(8.5f, 5), SalonMesh.GuestMask, out var status);
        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.True(Vector2.Distance(new Vector2(8, 5), corners[^1]) < Near);
    }

    /// <summary>
    /// With a snap distance of 1, a start 0.5 outside the wall is moved in, one 3 outside is not,
    /// and the centre of the box is 2 from its nearest side. An invalid query leaves the corner
    /// list empty.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 5f, true)]
    [InlineData(-3f, 5f, false)]
    [InlineData(10f, 5f, false)]
    public void StartOffTheMeshMovesOntoItWithinTheSnapDistanceElseTheQueryIsInvalid(float x, float y, bool valid)
    {
        var mesh = new NavMeshData(SalonMesh.Sources(servantsStrip: false), new NavMeshBuildSettings { EndpointSnapDistance = 1 });
        var corners = Plan(mesh, new Vector2(x, y), new Vector2(18, 5), SalonMesh.GuestMask, out var status);
        Assert.Equal(valid ? NavMeshPathStatus.Complete : NavMeshPathStatus.Invalid, status);
        Assert.Equal(valid, corners.Count > 0);
    }

    [Fact]
    public void EmptyMeshAnswersInvalid()
    {
        var mesh = new NavMeshData(Array.Empty<NavMeshBuildSource>());
        Plan(mesh, Vector2.Zero, Vector2.One, NavMesh.AllAreas, out var status);
        Assert.Equal(NavMeshPathStatus.Invalid, status);
    }

    [Fact]
    public void BadSourcesAreRefusedWithTheirIndex()
    {
        var nan = NavMeshBuildSource.Polygon(0, new(0, 0), new(float.NaN, 0), new(1, 1));
        // The index in the message counts from 0, so "source 1" is the second one, with the NaN.
        // The line after it checks that an area number out of range is refused too.
        var e = Assert.Throws<ArgumentException>(() => new NavMeshData(new[] { SalonMesh.Rect(0, 0, 0, 1, 1), nan }));
        Assert.Contains("source 1", e.Message);
        Assert.Throws<ArgumentException>(() => new NavMeshData(new[] { SalonMesh.Rect(40, 0, 0, 1, 1) }));
    }

    [Fact]
    public void PathsAmongManyObstaclesNeverCutThroughOne()
    {
        // The fixed seed repeats the same layout and queries on each run, so a failure can be
        // reproduced.
        var random = new Random(11);
        var sources = new List<NavMeshBuildSource> { SalonMesh.Rect(NavMesh.WalkableArea, 0, 0, 30, 20) };
        for (var i = 0; i < 24; i++)
        {
            // Centres lie in cells 5 apart, shifted by less than 1, and sides are below 3.
            // Neighbouring boxes thus keep a gap of about 1 or more, the floor stays in one piece,
            // and Complete can be demanded of each query. Bigger boxes or shifts would break that.
            var cx = 2.5f + (i % 6) * 5 + (float)random.NextDouble();
            var cy = 2.5f + (i / 6) * 5 + (float)random.NextDouble();
            var w = 1 + (float)random.NextDouble() * 2;
            var h = 1 + (float)random.NextDouble() * 2;
            sources.Add(SalonMesh.Rect(NavMesh.NotWalkableArea, cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2));
        }
        var mesh = new NavMeshData(sources);
        Vector2 Floor()
        {
            while (true)
            {
                // Draws again until the point is on walkable floor. The boxes cover at most 216 of
                // the 600 square units, so this takes few tries.
                var p = new Vector2((float)random.NextDouble() * 30, (float)random.NextDouble() * 20);
                if (mesh.IsWalkable(p, SalonMesh.GuestMask)) return p;
            }
        }

        for (var q = 0; q < 60; q++)
        {
            var from = Floor();
            var to = Floor();
            var corners = Plan(mesh, from, to, SalonMesh.GuestMask, out var status);
            Assert.Equal(NavMeshPathStatus.Complete, status);
            Assert.Equal(to, corners[^1]);
            // No path is shorter than the straight line; the small margin covers rounding in the
            // sum.
            Assert.True(Length(corners) >= Vector2.Distance(from, to) - 1e-3f);
            // Any way through walkable grid cells is a valid path too, so the shortest path is never longer.
            if (q < 6) Assert.True(Length(corners) <= GridPathLength(mesh, from, to) + 0.1f, "path " + q + " is not the shortest");
            for (var i = 1; i < corners.Count; i++)
            {
                // Samples 41 points per leg with both ends included, so the bends themselves must
                // count as walkable as well.
                for (var k = 0; k <= 40; k++)
                {
                    var p = Vector2.Lerp(corners[i - 1], corners[i], k / 40f);
                    Assert.True(mesh.IsWalkable(p, SalonMesh.GuestMask), "leg " + corners[i - 1] + " -> " + corners[i] + " leaves the mesh at " + p);
                }
            }
        }
    }

    /// <summary>
    /// Dijkstra's search over cells of 0.1 with steps to eight neighbours; 300 by 200 cells cover
    /// the 30 by 20 floor. It is slow, which is why the caller runs it for the first six queries
    /// only.
    /// </summary>
    private static float GridPathLength(NavMeshData mesh, Vector2 from, Vector2 to)
    {
        const float step = 0.1f;
        int w = 300, h = 200;
        (int, int) Cell(Vector2 p) => ((int)(p.X / step), (int)(p.Y / step));
        Vector2 Centre(int x, int y) => new((x + 0.5f) * step, (y + 0.5f) * step);
        var dist = new float[w, h];
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++) dist[x, y] = float.MaxValue;
        var (sx, sy) = Cell(from);
        var (gx, gy) = Cell(to);
        var open = new PriorityQueue<(int, int), float>();
        // The way from the real start to its cell centre is counted here and the last bit to the
        // real target on return, so the result compares with a path between the exact points.
        dist[sx, sy] = Vector2.Distance(from, Centre(sx, sy));
        open.Enqueue((sx, sy), dist[sx, sy]);
        while (open.TryDequeue(out var c, out var d))
        {
            var (x, y) = c;
            // PriorityQueue cannot lower a priority, so a cell is queued again when a shorter way
            // to it turns up. The older, dearer entry is recognised here and skipped.
            if (d > dist[x, y]) continue;
            // Entries come out in order of cost and steps only add to it, so the first time the
            // goal is taken out its distance is the shortest on the grid.
            if (x == gx && y == gy) return d + Vector2.Distance(Centre(x, y), to);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    // Only the centre of the neighbour is tested, not the step towards it.
                    if (!mesh.IsWalkable(Centre(nx, ny), SalonMesh.GuestMask)) continue;
                    // A straight step costs 0.1, a diagonal one about 0.141.
                    var nd = d + step * MathF.Sqrt(dx * dx + dy * dy);
                    if (nd >= dist[nx, ny]) continue;
                    dist[nx, ny] = nd;
                    open.Enqueue((nx, ny), nd);
                }
            }
        }
        // The queue ran dry without reaching the goal's cell, so the grid sets no upper bound.
        return float.MaxValue;
    }
}
