namespace Orvella.UI.Dialogues;

/// <summary>
/// Gives the speakers of a conversation seats (subtitle panel numbers) on the left and right of the screen:
/// free seats first, then the least recently used seat of the side. A seat's earlier holder keeps its entry, so
/// both may answer to the same seat.
/// </summary>
[Serializable]
public partial class SeatManager
{
    public List<int> leftSeats = new();
    public List<int> rightSeats = new();
    public Dictionary<int, int> allocatedSeats = new();
    public List<int> freeLeftSeats = new();
    public List<int> freeRightSeats = new();
    public List<int> lastUsedSeats = new();

    public SeatManager() => Clear();

    /// <summary>Forgets every allocation: all configured seats are free again.</summary>
    public void Clear()
    {
        allocatedSeats = new Dictionary<int, int>();
        lastUsedSeats = new List<int>();
        freeLeftSeats = leftSeats != null ? new List<int>(leftSeats) : new List<int>();
        freeRightSeats = rightSeats != null ? new List<int>(rightSeats) : new List<int>();
    }

    /// <summary>The seat of the line's speaker, seating the listener opposite when needed; -1 when none is left.</summary>
    public int GetSpeakerSeat(int speaker, int listener, Side side)
    {
        if (side != Side.Any) return AllocateSeat(speaker, side);
        var hasSpeaker = allocatedSeats.TryGetValue(speaker, out var speakerSeat);
        var hasListener = allocatedSeats.TryGetValue(listener, out var listenerSeat);
        if (hasSpeaker && hasListener) return speakerSeat;
        if (hasSpeaker) return AllocateSeat(listener, Opposite(speakerSeat)) < 0 ? -1 : speakerSeat;
        if (hasListener) return AllocateSeat(speaker, Opposite(listenerSeat));
        var seat = AllocateSeat(speaker, Side.Left);
        if (seat < 0) return -1;
        if (AllocateSeat(listener, Side.Right) >= 0) return seat;
        freeLeftSeats.Add(seat);
        return -1;
    }

    /// <summary>A seat of that side for the actor, marked as just used; -1 when the side has none.</summary>
    public int AllocateSeat(int actor, Side side)
    {
        var free = side == Side.Left ? freeLeftSeats : freeRightSeats;
        int seat;
        if (free.Count > 0)
        {
            seat = free[0];
            free.RemoveAt(0);
        }
        else
        {
            if (lastUsedSeats.Count == 0) return -1;
            var sideSeats = side == Side.Left ? leftSeats : rightSeats;
            var index = lastUsedSeats.FindIndex(s => sideSeats.Contains(s));
            if (index < 0) return -1;
            seat = lastUsedSeats[index];
        }
        allocatedSeats[actor] = seat;
        lastUsedSeats.Remove(seat);
        lastUsedSeats.Add(seat);
        return seat;
    }

    private Side Opposite(int seat) => leftSeats.Contains(seat) ? Side.Right : Side.Left;
}
