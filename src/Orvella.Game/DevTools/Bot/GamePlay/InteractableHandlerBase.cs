using Orvella.Game;

namespace Orvella.Bot.GamePlay;

/// <summary>The work at one kind of station: the station, its servant (looked up by the station's role) and a reset on each binding.</summary>
public abstract class InteractableHandlerBase<T> : InteractableHandler where T : Interactable
{
    protected Servant? servant;
    protected T? interactable;

    /// <summary>The bound station; binding resets the handler and looks its servant up.</summary>
    public T? Interactable
    {
        get => interactable;
        set
        {
            Reset();
            interactable = value;
            servant = value != null ? Game.Servant.GetServant(value.servantRole) : null;
            HandleInteractableUpdated();
        }
    }

    public override Interactable? GetInteractable() => interactable;

    public override Servant? Servant
    {
        get
        {
            if ((servant == null || servant.IsDestroyed) && interactable != null) servant = Game.Servant.GetServant(interactable.servantRole);
            return servant;
        }
    }

    protected override InteractableHandler? GetBlocker() => null;

    public override float GetTimeCost() => 0;

    protected override void HandleCustomerUpdated()
    {
    }

    /// <summary>Returns the handler's own state to its initial values.</summary>
    protected virtual void HandleReset()
    {
    }

    /// <summary>The station changed.</summary>
    protected virtual void HandleInteractableUpdated()
    {
    }

    /// <summary>Forgets the customer and the handler's own state.</summary>
    public void Reset()
    {
        Customer = null;
        HandleReset();
    }

    /// <summary>The servant is working or has work queued.</summary>
    protected bool IsBusy => Servant is { IsBusy: true };

    /// <summary>The station's own check for its servant.</summary>
    protected bool StationCanStart => interactable != null && Servant is { } s && interactable.CanStart(s, null).IsReadyToStart;

    /// <summary>Taps the station.</summary>
    protected void Tap() => ClickHelper.ClickInteractable(interactable);
}
