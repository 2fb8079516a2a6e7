using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Turns a 2D polygon into a 3D obstacle: its triangulated face, and that face extruded <see cref="MeshDepth"/> along z.</summary>
public static class MeshFromPolygonCreator
{
    /// <summary>How deep the extruded obstacle is.</summary>
    public const float MeshDepth = 1.0f;

    /// <summary>An obstacle object "Mesh" of a polygon, placed by the collider's transform, under the parent.</summary>
    public static GameObject CreateMesh(IReadOnlyList<Vector2> polygonPoints, Transform transformPolygonColliderBelongsTo, Transform parentToAttachTemporaryObjectsTo)
    {
        ArgumentNullException.ThrowIfNull(polygonPoints);
        ArgumentNullException.ThrowIfNull(transformPolygonColliderBelongsTo);
        ArgumentNullException.ThrowIfNull(parentToAttachTemporaryObjectsTo);
        var mesh = CreateExtrudedMeshFromBaseMesh(CreateBaseMesh(polygonPoints));
        var go = new GameObject("Mesh");
        go.Transform.SetParent(parentToAttachTemporaryObjectsTo, worldPositionStays: false);
        var source = transformPolygonColliderBelongsTo;
        go.Transform.Position = new Vector3(source.Position.X, source.Position.Y, -1f);
        go.Transform.LocalScale = source.LossyScale;
        go.Transform.Rotation = source.Rotation;
        var obstacle = go.AddComponent<ObstacleMesh>();
        obstacle.Mesh = mesh;
        return go;
    }

    /// <summary>The obstacle of a polygon collider's first path.</summary>
    public static GameObject CreateMeshFromPolygonCollider2D(PolygonCollider2D collider, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return CreateMesh(collider.Points, collider.Transform, parent);
    }

    /// <summary>The flat face of a polygon: its points as given (z = 0) and the triangles over their indices.</summary>
    public static TriangleMesh CreateBaseMesh(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var vertices = points.Select(p => new Vertex(new Vector3(p, 0f))).ToList();
        var index = new Dictionary<Vertex, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < vertices.Count; i++) index[vertices[i]] = i;
        var triangles = new List<int>();
        foreach (var t in Triangulator.TriangulateConcaveOrConvexPolygon(vertices))
        {
            triangles.Add(index[t.Vertex1]);
            triangles.Add(index[t.Vertex2]);
            triangles.Add(index[t.Vertex3]);
        }
        return new TriangleMesh("BaseMesh", vertices.Select(v => v.Position).ToArray(), triangles.ToArray());
    }

    /// <summary>The face, its copy at z = <see cref="MeshDepth"/> wound the other way, and the sides along the face's boundary.</summary>
    public static TriangleMesh CreateExtrudedMeshFromBaseMesh(TriangleMesh baseMesh)
    {
        ArgumentNullException.ThrowIfNull(baseMesh);
        var n = baseMesh.Vertices.Length;
        var vertices = new Vector3[2 * n];
        for (var i = 0; i < n; i++)
        {
            vertices[i] = baseMesh.Vertices[i];
            vertices[i + n] = baseMesh.Vertices[i] with { Z = MeshDepth };
        }
        var b = baseMesh.Triangles;
        var triangles = new List<int>(b);
        for (var i = 0; i + 2 < b.Length; i += 3) triangles.AddRange(new[] { b[i] + n, b[i + 2] + n, b[i + 1] + n });
        // An edge met in both directions lies between two triangles; the rest run along the boundary.
        var listed = new List<(int From, int To)>();
        var interior = new List<(int From, int To)>();
        for (var i = 0; i + 2 < b.Length; i += 3)
        {
            foreach (var edge in new[] { (b[i], b[i + 1]), (b[i + 1], b[i + 2]), (b[i + 2], b[i]) })
            {
                if (listed.Contains((edge.Item2, edge.Item1))) interior.Add(edge);
                else listed.Add(edge);
            }
        }
        foreach (var (from, to) in interior) listed.Remove((to, from));
        foreach (var (d, c) in listed) triangles.AddRange(new[] { d, d + n, c, c, d + n, c + n });
        return new TriangleMesh("TempMesh", vertices, triangles.ToArray());
    }
}
