using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// An ordered line of characters in front of something. The front character is told "queue-ready" (proceed), the
/// others "queue-updated" when the line moves; each position has a waiting place, the room beyond the seats.
/// </summary>
public abstract class CharacterQueueBase<T> : Behaviour, ICharacterQueue where T : Character
{
    /// <summary>Sent to the character at the front: proceed.</summary>
    public const string ReadyEvent = "queue-ready";

    /// <summary>Sent when the line moved: ask for the new place.</summary>
    public const string UpdatedEvent = "queue-updated";

    /// <summary>The character told it may proceed, or null.</summary>
    protected T? current;

    /// <summary>The line, front first.</summary>
    protected readonly LinkedList<T> queue = new();

    /// <summary>The waiting place of each position, front first.</summary>
    public Transform?[] seats = Array.Empty<Transform?>();

    /// <summary>The line's room, also the place of every position beyond the seats.</summary>
    public RoomBase? room;

    /// <summary>A second door of the room.</summary>
    public GameObject? roomSecondDoor;

    /// <summary>True when no character waits.</summary>
    public virtual bool IsEmpty => queue.Count == 0;

    /// <summary>The characters of the line, front first.</summary>
    public IReadOnlyCollection<T> Line => queue;

    /// <summary>The object of the character told to proceed, or null.</summary>
    public GameObject? Current => current?.GameObject;

    /// <summary>The room's object, or null.</summary>
    public GameObject? RoomGo => room?.GameObject;

    /// <summary>Appends the character; true when it has to wait (a character already in line is warned and not moved).</summary>
    public virtual bool Enqueue(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var character = obj.GetComponent<T>();
        if (character == null) return false;
        return EnqueueCharacter(character);
    }

    /// <summary>The line step of <see cref="Enqueue"/> for a character already found.</summary>
    protected bool EnqueueCharacter(T character)
    {
        if (queue.Contains(character))
        {
            Log.Warning(character.Name + " tried to enqueue at + " + Name + " twice!");
            return queue.First!.Value != character;
        }
        queue.AddLast(character);
        if (queue.Count == 1)
        {
            current = character;
            Tell(character, ReadyEvent);
        }
        return queue.Count > 1;
    }

    /// <summary>Takes the character out; the line moves up and the new front is told to proceed.</summary>
    public virtual void Release(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var character = obj.GetComponent<T>();
        if (character != null) ReleaseCharacter(character);
    }

    /// <summary>The line step of <see cref="Release"/> for a character already found.</summary>
    protected void ReleaseCharacter(T character)
    {
        if (!queue.Contains(character)) return;
        var wasFront = queue.First!.Value == character;
        queue.Remove(character);
        if (!wasFront)
        {
            SendToAll(UpdatedEvent);
            return;
        }
        if (queue.Count == 0)
        {
            current = null;
            return;
        }
        current = queue.First!.Value;
        Tell(current, ReadyEvent);
        foreach (var other in queue.Skip(1).ToArray()) Tell(other, UpdatedEvent);
    }

    /// <summary>The occupant's index from the front; −1, logged, when it is not in line.</summary>
    public int GetPosition(T? occupant)
    {
        var i = 0;
        foreach (var c in queue)
        {
            if (occupant != null && c == occupant) return i;
            i++;
        }
        Log.Exception(new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Occupant not found in queue. occupant is null {0}, occupant.Name {1}", occupant == null, occupant?.Name ?? "")));
        return -1;
    }

    /// <summary>The waiting place of a position: its seat, or the room beyond the seats.</summary>
    public GameObject? GetSeat(int position)
    {
        try
        {
            return position >= 0 && position < seats.Length && seats[position] != null ? seats[position]!.GameObject : RoomGo;
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            Log.Exception(e);
            return RoomGo;
        }
    }

    /// <summary>The waiting place of an occupant.</summary>
    public GameObject? GetSeat(T? occupant) => GetSeat(GetPosition(occupant));

    /// <summary>The waiting place of an occupant's object.</summary>
    public GameObject? GetSeat(GameObject occupant) => GetSeat(occupant.GetComponent<T>());

    /// <summary>The first character of the line that satisfies the predicate, or null.</summary>
    public T? FindFirst(Func<T, bool> predicate) => queue.FirstOrDefault(predicate);

    /// <summary>Sends an event to the character told to proceed, when there is one.</summary>
    public void SendToCurrent(string name) => Tell(current, name);

    /// <summary>Sends an event to every character of the line, front first.</summary>
    public void SendToAll(string name)
    {
        foreach (var c in queue.ToArray()) Tell(c, name);
    }

    /// <summary>Sends an event to a character's Routine tree; a character without one hears nothing.</summary>
    protected static void Tell(Character? character, string name)
    {
        if (character != null && character.GetBehavior(Character.BehaviorType.Routine) != null)
            character.SendEvent(Character.BehaviorType.Routine, name);
    }

    /// <summary>Empties the line.</summary>
    public virtual void Reset()
    {
        queue.Clear();
        current = null;
    }
}
