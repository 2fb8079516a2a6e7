using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A timed station where a servant works on the first servable guest of the station's line, optionally only on guests
/// whose order came from given order assets. The guest's Routine tree hears "scratched" when the work is done; the
/// guest holds the station until it is released (at once on success with <see cref="autoRelease"/>).
/// </summary>
public class ScratchStation : TimedInteractable, IGuestOrderInteractable
{
    /// <summary>Sent to the served guest's Routine tree when the work succeeds.</summary>
    public const string ScratchedEvent = "scratched";

    /// <summary>The guests' line; the line on the station's own object when empty.</summary>
    public GuestQueue? queue;

    /// <summary>Raised when a servant starts work on a guest.</summary>
    public UIEvent onSuccessfulStart = new();

    /// <summary>Raised when the work on a guest succeeds.</summary>
    public UIEvent onScratched = new();

    /// <summary>Free the station as soon as the work succeeds.</summary>
    public bool autoRelease;

    /// <summary>The guest worked on last.</summary>
    public Guest? currentGuest;

    /// <summary>The guest object holding the station, or null while free.</summary>
    public GameObject? occupant;

    /// <summary>When not empty, only guests whose current order was made by one of these assets are served.</summary>
    public List<OrderAsset?> orderFilter = new();

    /// <summary>The line's current guest.</summary>
    public Guest? Customer => queue?.Current?.GetComponent<Guest>();

    /// <summary>Takes the line on the station's own object when none was given.</summary>
    protected override void Start()
    {
        base.Start();
        queue ??= GetComponent<GuestQueue>();
    }

    private Guest? Serviceable() => queue?.FindFirst(g => g.Order is { CurrentState: Order.State.SERVABLE });

    /// <summary>
    /// The timed check first; then ready exactly when the first servable guest exists, passes the filter and the
    /// station is free. The first servable guest decides: a later one that would pass the filter does not count.
    /// </summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        var timed = base.CanStart(servant, hintsBuffer);
        if (!timed.IsReadyToStart) return timed;
        var guest = Serviceable();
        if (guest == null) return new CanStartResult(false);
        if (orderFilter.Count > 0 && !orderFilter.Any(a => a != null && ReferenceEquals(a, guest.Order!.asset))) return new CanStartResult(false);
        return new CanStartResult(EngineObject.IsNull(occupant));
    }

    /// <summary>The timed start; the first servable guest holds the station.</summary>
    public override void OnStart(Servant servant)
    {
        base.OnStart(servant);
        currentGuest = Serviceable();
        occupant = currentGuest?.GameObject;
        onSuccessfulStart.Invoke();
    }

    /// <summary>The timed end; a success tells the guest, any other outcome frees the station.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success)
        {
            occupant = null;
            return;
        }
        if (EngineObject.IsNull(occupant)) return;
        occupant!.GetComponent<Character>()?.GetBehavior(Character.BehaviorType.Routine)?.SendEvent(ScratchedEvent);
        onScratched.Invoke();
        if (autoRelease) occupant = null;
    }

    /// <summary>The guest leaves the station and its line.</summary>
    public void Release(GameObject? o)
    {
        if (o == null) return;
        if (o == occupant) occupant = null;
        queue?.Release(o);
    }
}
