using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A routine station that serves a guest: the guest at the head of its queue (or the one given) whose order is
/// servable is occupied by the station while the servant's routine runs, and the guest's Routine tree hears when the
/// routine starts and when it completes. When the station is free again depends on its release mode.
/// </summary>
public partial class RoutineStation : RoutineInteractible, IGuestOrderInteractable
{
    /// <summary>Sent to the served guest's Routine tree when the routine starts.</summary>
    public const string RoutineStartedEvent = "routine-started";

    /// <summary>Sent to the served guest's Routine tree when the routine completes.</summary>
    public const string RoutineCompletedEvent = "routine-completed";

    /// <summary>The guests' line, or null.</summary>
    public GuestQueue? queue;

    /// <summary>When the station lets its guest go by itself.</summary>
    public AutoReleaseMode autoRelease;

    /// <summary>The guest served (without a queue: the one given).</summary>
    public Guest? currentGuest;

    /// <summary>The guest object holding the station, or null while free.</summary>
    public GameObject? occupant;

    /// <summary>The queue's current guest when there is one, else the guest given.</summary>
    public Guest? Customer => queue?.Current?.GetComponent<Guest>() ?? currentGuest;

    private Guest? Serviceable() => queue != null
        ? queue.FindFirst(g => g.Order is { CurrentState: Order.State.SERVABLE })
        : currentGuest != null && currentGuest.Order is { CurrentState: Order.State.SERVABLE } ? currentGuest : null;

    /// <summary>Ready when the base check passes, a guest can be served and the station is free; no hint.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        if (!base.CanStart(servant, hintsBuffer).IsReadyToStart) return new CanStartResult(false);
        return new CanStartResult(Serviceable() != null && EngineObject.IsNull(occupant));
    }

    /// <summary>The routine start; the guest served holds the station and hears that the routine started.</summary>
    public override void OnStart(Servant servant)
    {
        base.OnStart(servant);
        if (queue != null) currentGuest = Serviceable();
        occupant = currentGuest?.GameObject;
        Tell(occupant, RoutineStartedEvent);
        if (autoRelease == AutoReleaseMode.AtStart) occupant = null;
    }

    /// <summary>No longer queued; the ready sound; a completed routine is told to the guest, any other outcome frees the station.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success)
        {
            occupant = null;
            return;
        }
        if (EngineObject.IsNull(occupant)) return;
        Tell(occupant, RoutineCompletedEvent);
        if (autoRelease == AutoReleaseMode.AtFinish) occupant = null;
    }

    /// <summary>The guest leaves the station (and its queue).</summary>
    public void Release(GameObject? o)
    {
        if (o == null) return;
        if (o == occupant) occupant = null;
        queue?.Release(o);
    }

    private static void Tell(GameObject? guest, string name)
    {
        var character = EngineObject.IsNull(guest) ? null : guest!.GetComponent<Character>();
        character?.GetBehavior(Character.BehaviorType.Routine)?.SendEvent(name);
    }
}
