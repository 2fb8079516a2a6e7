using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Plans paths on the current world's mesh for its object. It never moves, turns or steers the object and avoids
/// no one: the owner reads <see cref="Path"/> and moves the object itself. <see cref="SetDestination"/> answers in a
/// later frame; until then <see cref="PathPending"/> is true. A query already asked is answered even if the agent is
/// disabled meanwhile (a character that sits down while planning still gets its path); a destroyed agent's is dropped.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private NavMeshPath path = new();
    private NavMeshPath? pendingPath;

    /// <summary>The areas this agent may plan through; the ordinary floor only, unless the object's template says more.</summary>
    public int AreaMask { get; set; } = 1 << NavMesh.WalkableArea;

    /// <summary>Where the agent plans from; the object's position when the agent wakes.</summary>
    public Vector3 MeshPosition { get; set; }

    /// <summary>The destination of the latest query.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until its answer arrives.</summary>
    public bool PathPending { get; private set; }

    /// <summary>The latest answered path (a new object per answer; an old one stays as it was).</summary>
    public NavMeshPath Path => path;

    /// <summary><see cref="NavMeshPathStatus.Pending"/> while a query waits, else the latest path's status.</summary>
    public NavMeshPathStatus PathStatus => PathPending ? NavMeshPathStatus.Pending : path.Status;

    /// <summary>True when an answered path with corners is at hand.</summary>
    public bool HasPath => !PathPending && path.Status != NavMeshPathStatus.Invalid && path.Corners.Count > 0;

    internal int Ticket { get; private set; }

    /// <summary>Takes the object's position as the agent's.</summary>
    protected override void Awake()
    {
        MeshPosition = Transform.Position;
        if (!PathPending) path = new NavMeshPath();
    }

    /// <summary>Lets the agent plan through the named area as well, naming the area when it is new.</summary>
    public void AllowArea(string areaName) => AreaMask |= 1 << NavMesh.DefineArea(areaName);

    /// <summary>
    /// Asks for a path from <see cref="MeshPosition"/> to <paramref name="target"/>; the answer comes in a later frame.
    /// A newer query replaces an older one still pending. Throws on a disabled agent.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) throw new InvalidOperationException("SetDestination on NavMeshAgent of " + Name + ", which is not enabled and active");
        Destination = target;
        Ticket++;
        PathPending = true;
        // The pending path is the agent's own, kept from query to query: nothing but a query's answer replaces it.
        pendingPath ??= new NavMeshPath();
        pendingPath.SetPending();
        path = pendingPath;
        NavMeshWorld.For(World.Current).Enqueue(this, Ticket);
        return true;
    }

    /// <summary>Forgets the path and any pending query.</summary>
    public void ResetPath()
    {
        Ticket++;
        PathPending = false;
        path = new NavMeshPath();
    }

    /// <summary>Moves the agent to the nearest mesh point within the snap distance of the mesh; false (and unmoved) when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        var snap = NavMesh.Data?.Settings.EndpointSnapDistance ?? 0;
        if (!NavMesh.SamplePosition(position, out var hit, snap, AreaMask)) return false;
        ResetPath();
        MeshPosition = hit.Position;
        return true;
    }

    /// <summary>The nearest mesh point on this agent's areas within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out NavMeshHit hit) =>
        NavMesh.SamplePosition(source, out hit, maxDistance, AreaMask);

    /// <summary>Plans at once from <see cref="MeshPosition"/> into the given path; false when it is invalid.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result) => NavMesh.CalculatePath(MeshPosition, target, AreaMask, result);

    internal void Complete(int ticket, NavMeshData? data, List<Vector2> corners)
    {
        if (ticket != Ticket) return;
        var answer = new NavMeshPath();
        corners.Clear();
        var status = data == null
            ? NavMeshPathStatus.Invalid
            : data.CalculatePath(new Vector2(MeshPosition.X, MeshPosition.Y), new Vector2(Destination.X, Destination.Y), AreaMask, corners);
        answer.Set(status, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners), MeshPosition.Z);
        path = answer;
        PathPending = false;
    }

    internal void Fail(int ticket)
    {
        if (ticket != Ticket) return;
        path = new NavMeshPath();
        PathPending = false;
    }
}
