using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A rack of scooters guests ride somewhere. Scooters are handed out in turn; a ridden scooter comes back
/// <see cref="_respawnTime"/> seconds of game time after its rider arrived; a guest who finds the rack empty waits and
/// hears "scooter-ready" with the index it was given once a scooter is back.
/// </summary>
public class ScooterRack : Behaviour
{
    /// <summary>Sent to a waiting guest's Routine tree with its scooter index.</summary>
    public const string ScooterReadyEvent = "scooter-ready";

    /// <summary>Seconds of game time before a ridden scooter is back.</summary>
    public float _respawnTime = 5f;

    /// <summary>The rack's scooters.</summary>
    public ScooterElement[] _scooters = Array.Empty<ScooterElement>();

    /// <summary>Where riders get on.</summary>
    public Transform? _seatPoint;

    /// <summary>The index handed out next.</summary>
    public int _currentScooter;

    private readonly Queue<GameObject> _waitingGuests = new();
    private int _availableScooters;
    private bool counted;

    /// <summary>Where riders get on.</summary>
    public Transform? SeatPoint => _seatPoint;

    /// <summary>Scooters in the rack now.</summary>
    public int AvailableScooters
    {
        get
        {
            CountOnce();
            return _availableScooters;
        }
    }

    /// <summary>Guests waiting for a scooter, first to come first.</summary>
    public int WaitingCount => _waitingGuests.Count;

    /// <summary>Every scooter starts in the rack.</summary>
    protected override void Awake() => CountOnce();

    private void CountOnce()
    {
        if (counted) return;
        counted = true;
        _availableScooters = _scooters.Length;
    }

    /// <summary>The next scooter in turn for a guest, or −1 when the rack is empty and the guest waits.</summary>
    public int AssignScooter(GameObject guest)
    {
        // The message is made only for a call that fails: a passing call, made in play, allocates nothing.
        if (guest is null) throw new ArgumentNullException("ScooterRack " + Name + ": guest");
        CountOnce();
        if (_availableScooters <= 0 || _scooters.Length == 0)
        {
            _waitingGuests.Enqueue(guest);
            return -1;
        }
        var index = _currentScooter;
        _currentScooter = (index + 1) % _scooters.Length;
        _availableScooters--;
        return index;
    }

    /// <summary>The rider of scooter <paramref name="index"/> arrived: the scooter leaves and comes back after the respawn time.</summary>
    public void ScooterReached(int index)
    {
        var scooter = Scooter(index);
        StartRoutine(Respawn(index));
        scooter.TakeScooter();
    }

    private System.Collections.IEnumerator Respawn(int index)
    {
        yield return new WaitForSeconds(_respawnTime);
        ReturnScooter(index);
    }

    /// <summary>Scooter <paramref name="index"/> is back; the first waiting guest is given the next scooter in turn.</summary>
    public void ReturnScooter(int index)
    {
        var scooter = Scooter(index);
        CountOnce();
        _availableScooters++;
        while (_waitingGuests.Count > 0)
        {
            var guest = _waitingGuests.Dequeue();
            // A guest who left the salon while waiting gives its turn to the next one.
            if (EngineObject.IsNull(guest)) continue;
            var assigned = AssignScooter(guest);
            guest.GetComponent<Character>()?.GetBehavior(Character.BehaviorType.Routine)?.SendEvent(ScooterReadyEvent, assigned);
            break;
        }
        scooter.ReturnScooter();
    }

    /// <summary>True when the rack has a scooter of that index.</summary>
    public bool HasScooter(int index) => index >= 0 && index < _scooters.Length;

    private ScooterElement Scooter(int index)
    {
        if (index < 0 || index >= _scooters.Length)
            throw new ArgumentOutOfRangeException(nameof(index), "ScooterRack " + Name + " has no scooter " + index);
        return _scooters[index];
    }
}
