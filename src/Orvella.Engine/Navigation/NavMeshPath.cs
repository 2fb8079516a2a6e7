using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A planned path: its status and its corners, from the start to the end. The mesh is flat, so every corner carries
/// the z of the query's start. An agent hands out a new path object per query, so a path kept by a walker never
/// changes under it.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> corners = new();

    /// <summary>Where the query stands; a path never asked for is <see cref="NavMeshPathStatus.Invalid"/>.</summary>
    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.Invalid;

    /// <summary>The corners in walking order, the start first; empty while pending and when invalid.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>The sum of the straight distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>Copies the corners into a buffer; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, corners.Count);
        for (var i = 0; i < n; i++) buffer[i] = corners[i];
        return n;
    }

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners() => Set(NavMeshPathStatus.Invalid, ReadOnlySpan<Vector2>.Empty, 0);

    internal void SetPending()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Pending;
    }

    internal void Set(NavMeshPathStatus status, ReadOnlySpan<Vector2> points, float z)
    {
        corners.Clear();
        foreach (var p in points) corners.Add(new Vector3(p, z));
        Status = status;
    }
}
