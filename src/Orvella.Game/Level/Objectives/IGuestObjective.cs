using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>
/// A goal of so many guests through the salon: served and gone. While fewer are through it lets play go on; once all
/// are, it ends the level (a loss unless the score goal holds). It listens to the guest events only from the start of
/// its level to that level's end.
/// </summary>
public sealed class IGuestObjective : ILevelObjective
{
    private readonly Action<Objective_GuestServed> onServed;
    private readonly Action<Objective_GuestArrived> onArrived;
    private readonly Action<Guest_Leaving> onLeaving;
    private readonly Action<Guest_Left> onLeft;
    private int _totalGuests;
    private int _guestsServed;
    private int _guestsSpawned;
    private int _guestsLeaving;
    private bool dirty;

    public IGuestObjective()
    {
        onServed = _ => Touch(ref _guestsServed, 1);
        onArrived = _ => Touch(ref _guestsSpawned, 1);
        onLeaving = _ => Touch(ref _guestsLeaving, 1);
        onLeft = _ =>
        {
            _guestsLeaving = Math.Max(0, _guestsLeaving - 1);
            dirty = true;
        };
        Release();
    }

    /// <summary>Guests the level asks for.</summary>
    public int TotalGuests => _totalGuests;

    /// <summary>Guests that arrived while the level was played.</summary>
    public int GuestsSpawned => _guestsSpawned;

    /// <summary>Guests served and sent away.</summary>
    public int GuestsServed => _guestsServed;

    /// <summary>Guests walking out now.</summary>
    public int GuestsLeaving => _guestsLeaving;

    /// <summary>Whether extra guests can be sent for; the salon's extra-guest spawner answers, none in a salon without one.</summary>
    public static Func<bool> CanAddGuests { get; set; } = () => false;

    /// <summary>Sends for extra guests; the salon's extra-guest spawner installs it.</summary>
    public static Action<int>? SpawnExtraGuests { get; set; }

    public override ObjectiveType Type => ObjectiveType.Guests;

    public override bool IsActive => _totalGuests > 0;

    public override bool IsComplete => true;

    public override bool ForceLevelEnd =>
        Through >= _totalGuests && ObjectivesController.ScoreObjective?.IsComplete != true;

    public override bool AllowToContinue => Through < _totalGuests;

    public bool IsAddGuestAvailable => CanAddGuests();

    private int Through => _guestsServed - _guestsLeaving;

    public override void Reload(LevelData? levelData)
    {
        if (levelData == null) return;
        _guestsLeaving = 0;
        _totalGuests = levelData.GuestCount;
        Reset();
    }

    public override void Reset()
    {
        _guestsServed = 0;
        _guestsSpawned = 0;
        _guestsLeaving = 0;
        dirty = false;
    }

    /// <summary>Listens to the guests of this level; a second start does not listen twice.</summary>
    public override void Start()
    {
        EventManager.Subscribe(this, onServed);
        EventManager.Subscribe(this, onArrived);
        EventManager.Subscribe(this, onLeaving);
        EventManager.Subscribe(this, onLeft);
    }

    /// <summary>A change of the frame becomes one announcement.</summary>
    public override void Update()
    {
        if (!dirty) return;
        dirty = false;
        EventManager.Fire(new Objective_Update(ObjectiveType.Guests));
    }

    public override void Release()
    {
        EventManager.Unsubscribe(onServed);
        EventManager.Unsubscribe(onArrived);
        EventManager.Unsubscribe(onLeaving);
        EventManager.Unsubscribe(onLeft);
        dirty = false;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>More guests to serve (a second-chance action); nothing when no extra guest can come.</summary>
    public void AddGuests(int amount)
    {
        if (!IsAddGuestAvailable) return;
        _totalGuests += amount;
        dirty = true;
        SpawnExtraGuests?.Invoke(amount);
    }

    private void Touch(ref int counter, int by)
    {
        counter += by;
        dirty = true;
    }
}
