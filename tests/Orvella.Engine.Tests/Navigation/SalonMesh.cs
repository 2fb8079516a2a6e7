using System.Numerics;

namespace Orvella.Engine.Tests.Navigation;

/// <summary>
/// A 20 x 10 floor with a 4 x 4 box obstacle in the middle (x 8..12, y 3..7) and, optionally, a servants-only strip
/// on the right (x 14..20).
/// </summary>
public static class SalonMesh
{
    public static readonly Vector2[] BoxCorners = { new(8, 3), new(12, 3), new(12, 7), new(8, 7) };

    public static int ServantsArea => NavMesh.DefineArea("servants_only");

    public static int GuestMask => 1 << NavMesh.WalkableArea;

    public static int ServantMask => GuestMask | (1 << ServantsArea);

    public static NavMeshBuildSource[] Sources(bool servantsStrip) =>
        new[]
        {
            Rect(NavMesh.WalkableArea, 0, 0, 20, 10),
            Rect(NavMesh.NotWalkableArea, 8, 3, 12, 7),
        }.Concat(servantsStrip ? new[] { Rect(ServantsArea, 14, 0, 20, 10) } : Array.Empty<NavMeshBuildSource>()).ToArray();

    public static NavMeshBuildSource Rect(int area, float x0, float y0, float x1, float y1) =>
        NavMeshBuildSource.Polygon(area, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));
}
