using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// One or more closed paths of local points. Paths combine even-odd: a path inside another cuts a hole.
/// A path with fewer than three points covers nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    /// <summary>The first path's points (local, before the offset).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])paths[0].Clone();
        set => SetPath(0, value);
    }

    /// <summary>Number of paths.</summary>
    public int PathCount
    {
        get => paths.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "PolygonCollider2D on " + Name + " needs at least one path");
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add(Array.Empty<Vector2>());
            MarkDirty();
        }
    }

    /// <summary>A copy of one path's local points.</summary>
    public Vector2[] GetPath(int index)
    {
        CheckIndex(index);
        return (Vector2[])paths[index].Clone();
    }

    /// <summary>Replaces one path (the index may be one past the end to add a path).</summary>
    public void SetPath(int index, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (index == paths.Count) paths.Add((Vector2[])points.Clone());
        else
        {
            CheckIndex(index);
            paths[index] = (Vector2[])points.Clone();
        }
        MarkDirty();
    }

    /// <summary>Local paths as stored, for the composite.</summary>
    internal IReadOnlyList<Vector2[]> LocalPaths => paths;

    internal override void BuildShape(ColliderShape2D target)
    {
        target.ClearRegions();
        target.AddRegion(paths.Select(p => p.Select(ToWorld).ToArray()).ToArray());
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= paths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "PolygonCollider2D on " + Name + " has no path " + index);
    }
}
