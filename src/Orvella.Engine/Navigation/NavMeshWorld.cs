using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// One world's mesh and its queue of agent path queries. Queries asked during a frame are answered at the
/// <see cref="FramePhase.Input"/> step of a later frame, before that frame's updates, at most
/// <see cref="NavMesh.MaxPathQueriesPerFrame"/> per frame.
/// </summary>
internal sealed class NavMeshWorld
{
    private static readonly ConditionalWeakTable<World, NavMeshWorld> States = new();

    private readonly World world;
    // First asked, first answered: a queue keeps its slots, where a linked list made a node per query.
    private readonly Queue<(NavMeshAgent Agent, int Ticket, int Frame)> queue = new();
    private readonly List<System.Numerics.Vector2> corners = new();

    private NavMeshWorld(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Input, Answer, 100);
    }

    public static NavMeshWorld For(World world) => States.GetValue(world, w => new NavMeshWorld(w));

    private NavMeshData? data;
    private NavMeshBuild? building;

    /// <summary>The mesh; one still being built beside the frames is waited for by the first read.</summary>
    public NavMeshData? Data
    {
        get => Settle(ref data, ref building, log: true);
        set
        {
            building = null;
            data = value;
        }
    }

    /// <summary>Builds the mesh from sources collected on the frame thread on a worker; the first read of <see cref="Data"/> takes it.</summary>
    public NavMeshBuild BuildBeside(List<NavMeshBuildSource> sources, NavMeshBuildSettings? settings)
    {
        building = new NavMeshBuild(() => new NavMeshData(sources, settings));
        return building;
    }

    /// <summary>
    /// The mesh of <paramref name="data"/>, once a build beside the frames still in <paramref name="building"/> is
    /// waited for and taken. A build that failed leaves the mesh there was, as a build on the frame thread that threw
    /// does (<paramref name="log"/>: says why).
    /// </summary>
    public static NavMeshData? Settle(ref NavMeshData? data, ref NavMeshBuild? building, bool log)
    {
        if (building is not { } pending) return data;
        building = null;
        try
        {
            data = pending.Take();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (log)
            {
                Log.Error("Navigation: the mesh could not be built");
                Log.Exception(e);
            }
        }
        return data;
    }

    public void Enqueue(NavMeshAgent agent, int ticket) => queue.Enqueue((agent, ticket, world.Time.FrameCount));

    private void Answer()
    {
        var budget = NavMesh.MaxPathQueriesPerFrame;
        var frame = world.Time.FrameCount;
        while (budget > 0 && queue.TryPeek(out var first))
        {
            var (agent, ticket, asked) = first;
            if (asked >= frame) break;
            queue.Dequeue();
            // A query replaced by a newer one, or whose agent went away, is dropped unanswered.
            if (agent.IsDestroyed || agent.Ticket != ticket) continue;
            budget--;
            try
            {
                agent.Complete(ticket, Data, corners);
            }
            catch (Exception e)
            {
                Log.Error("Path query of {0} failed", agent.Name);
                Log.Exception(e);
                agent.Fail(ticket);
            }
        }
    }
}

/// <summary>
/// A mesh made beside the frames: a pool worker makes it, unless the frame thread asks for it before a worker has
/// begun (the pool's queue is long while a scene loads), which then makes it itself rather than wait in that queue.
/// </summary>
internal sealed class NavMeshBuild
{
    private readonly Func<NavMeshData> make;
    private readonly TaskCompletionSource<NavMeshData> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int claimed;

    public NavMeshBuild(Func<NavMeshData> make)
    {
        this.make = make;
        ThreadPool.UnsafeQueueUserWorkItem(static build => build.Make(), this, preferLocal: false);
    }

    /// <summary>The mesh, made here when no worker has begun it, else waited for; a failed build throws its error.</summary>
    public NavMeshData Take()
    {
        Make();
        return done.Task.GetAwaiter().GetResult();
    }

    private void Make()
    {
        if (Interlocked.Exchange(ref claimed, 1) != 0) return;
        try
        {
            done.SetResult(make());
        }
        catch (Exception e)
        {
            done.SetException(e);
        }
    }
}
