using System.Numerics;

namespace Orvella.Game.BoundedCam;

/// <summary>Boxes by centre and half sizes, as the camera reasons about them.</summary>
internal static class BoxMath
{
    public static Vector3 Extents(in Bounds b) => b.size * 0.5f;

    public static Vector3 Min(in Bounds b) => b.center - b.size * 0.5f;

    public static Vector3 Max(in Bounds b) => b.center + b.size * 0.5f;

    public static Bounds FromExtents(Vector3 center, Vector3 extents) => new(center, extents * 2f);

    /// <summary>a + t x (b − a) for centre and size.</summary>
    public static Bounds Lerp(in Bounds a, in Bounds b, float t) =>
        new(a.center + t * (b.center - a.center), a.size + t * (b.size - a.size));
}
