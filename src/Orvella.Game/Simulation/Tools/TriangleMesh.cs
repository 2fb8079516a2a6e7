using System.Numerics;

namespace Orvella.Game;

/// <summary>A triangle mesh: its corners and, three indices a triangle, its triangles.</summary>
public sealed record TriangleMesh(string Name, Vector3[] Vertices, int[] Triangles)
{
    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => Triangles.Length / 3;
}
