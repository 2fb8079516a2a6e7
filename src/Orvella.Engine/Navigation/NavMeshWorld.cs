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
    private readonly LinkedList<(NavMeshAgent Agent, int Ticket, int Frame)> queue = new();
    private readonly List<System.Numerics.Vector2> corners = new();

    private NavMeshWorld(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Input, Answer, 100);
    }

    public static NavMeshWorld For(World world) => States.GetValue(world, w => new NavMeshWorld(w));

    public NavMeshData? Data { get; set; }

    public void Enqueue(NavMeshAgent agent, int ticket) => queue.AddLast((agent, ticket, world.Time.FrameCount));

    private void Answer()
    {
        var budget = NavMesh.MaxPathQueriesPerFrame;
        var frame = world.Time.FrameCount;
        while (queue.First is { } first && budget > 0)
        {
            var (agent, ticket, asked) = first.Value;
            if (asked >= frame) break;
            queue.RemoveFirst();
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
