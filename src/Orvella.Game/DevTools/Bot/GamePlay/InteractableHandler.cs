using Orvella.Game;

namespace Orvella.Bot.GamePlay;

/// <summary>
/// One piece of the bot's work at one station for one guest: whether it can start, one step of it (an emulated tap),
/// when it is done, which other work must come first (its blocker) and how long it keeps the servant at the station.
/// </summary>
public abstract class InteractableHandler
{
    /// <summary>The guest whose order the work serves, or null.</summary>
    public Guest? Customer;

    /// <summary>The station worked on.</summary>
    public abstract Interactable? GetInteractable();

    /// <summary>The servant who does the work, or null.</summary>
    public abstract Servant? Servant { get; }

    /// <summary>Whether the work can begin now.</summary>
    protected abstract bool GetCanStart();

    /// <summary>Whether the work is finished.</summary>
    protected abstract bool GetIsDone();

    /// <summary>One step of the work.</summary>
    protected abstract void HandleUpdate();

    /// <summary>Work that must happen first, or null.</summary>
    protected abstract InteractableHandler? GetBlocker();

    /// <summary>Game seconds the work keeps the servant at the station.</summary>
    public abstract float GetTimeCost();

    /// <summary>The customer changed.</summary>
    protected abstract void HandleCustomerUpdated();

    public bool IsDone => GetIsDone();

    public bool CanStart => GetCanStart();

    public float RequiredTime => GetTimeCost();

    /// <summary>One step of the work.</summary>
    public void Update() => HandleUpdate();

    /// <summary>Sets the customer and lets the handler react.</summary>
    public void SetCustomer(Guest? guest)
    {
        Customer = guest;
        HandleCustomerUpdated();
    }

    /// <summary>
    /// The deepest blocker of the chain (the direct one when it has none of its own), given this handler's customer;
    /// null when nothing must come first. Intermediate handlers of a longer chain are not pooled again.
    /// </summary>
    public InteractableHandler? Blocker
    {
        get
        {
            var blocker = GetBlocker();
            if (blocker == null) return null;
            // A chain that comes back to a station already in it would never end: stop at the depth a salon can have.
            for (var depth = 0; depth < MaxBlockerDepth; depth++)
            {
                var next = blocker.GetBlocker();
                if (next == null) break;
                blocker = next;
            }
            blocker.SetCustomer(Customer);
            return blocker;
        }
    }

    /// <summary>Longest chain of blockers followed.</summary>
    public const int MaxBlockerDepth = 16;
}
