using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The seats of a waiting area: a free one is handed out at random; without a free seat a character waits in the
/// room, or, without a room, in line for the next released seat ("seat-ready").
/// </summary>
public class SeatPool : Behaviour
{
    /// <summary>Sent to a waiting character that was given a released seat.</summary>
    public const string SeatReadyEvent = "seat-ready";

    /// <summary>The seats.</summary>
    public GameObject?[] seats = Array.Empty<GameObject?>();

    /// <summary>Where characters wait when no seat is free; without one they queue.</summary>
    public RoomBase? room;

    /// <summary>A level reset leaves the seats as they are.</summary>
    public bool ignoreReset;

    private readonly LinkedList<GameObject> freeSeats = new();
    private readonly Dictionary<GameObject, GameObject> takenSeats = new();
    private readonly Queue<Character> queue = new();
    private Action<Level_Reset>? onReset;

    /// <summary>At least one seat is free.</summary>
    public bool HasFreeSeats => freeSeats.Count > 0;

    /// <summary>Every seat starts free; listens for level resets.</summary>
    protected override void Start()
    {
        FreeAll();
        onReset = _ => Reset();
        EventManager.Subscribe(this, onReset);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy()
    {
        if (onReset != null) EventManager.Unsubscribe(onReset);
    }

    private void FreeAll()
    {
        freeSeats.Clear();
        takenSeats.Clear();
        queue.Clear();
        foreach (var s in seats)
        {
            if (s != null) freeSeats.AddLast(s);
        }
    }

    /// <summary>The occupant's seat (the same one again when it has one), the room when none is free, or null when it must wait.</summary>
    public GameObject? TakeSeat(GameObject occupant)
    {
        ArgumentNullException.ThrowIfNull(occupant);
        if (takenSeats.TryGetValue(occupant, out var own)) return own;
        if (freeSeats.Count > 0)
        {
            var seat = freeSeats.ElementAt(GameRandom.Range(0, freeSeats.Count));
            freeSeats.Remove(seat);
            takenSeats[occupant] = seat;
            return seat;
        }
        if (room != null) return room.GameObject;
        var character = occupant.GetComponent<Character>();
        if (character != null && !queue.Contains(character)) queue.Enqueue(character);
        return null;
    }

    /// <summary>Frees the occupant's seat and offers it to the longest-waiting character.</summary>
    public void ReleaseSeat(GameObject occupant)
    {
        ArgumentNullException.ThrowIfNull(occupant);
        if (!takenSeats.Remove(occupant, out var seat)) return;
        freeSeats.AddLast(seat);
        if (queue.Count == 0) return;
        var next = queue.Dequeue();
        if (TakeSeat(next.GameObject) != null && takenSeats.ContainsKey(next.GameObject))
        {
            if (next.GetBehavior(Character.BehaviorType.Routine) != null) next.SendEvent(Character.BehaviorType.Routine, SeatReadyEvent);
        }
        else if (!queue.Contains(next))
        {
            queue.Enqueue(next);
        }
    }

    /// <summary>Every seat free again, unless told to ignore resets.</summary>
    public void Reset()
    {
        if (!ignoreReset) FreeAll();
    }
}
