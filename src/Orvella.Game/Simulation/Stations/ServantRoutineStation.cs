using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A routine station that can be switched off, with scene callbacks when work starts and ends; it always gives its hint over the servant.</summary>
public class ServantRoutineStation : RoutineInteractible
{
    /// <summary>Taps start work only while on.</summary>
    public bool isInteractable = true;

    /// <summary>Called when work starts; a scene wires its listeners like any other designer event.</summary>
    public UIEvent onStart = new();

    /// <summary>Called when work ends, whatever its outcome.</summary>
    public UIEvent onEnd = new();

    /// <summary>The hint shown over the servant, or null.</summary>
    public Hint? hintProvider;

    /// <summary>Switches the station on or off.</summary>
    public bool IsInteractable
    {
        get => isInteractable;
        set => isInteractable = value;
    }

    /// <summary>Ready when the base check passes and the station is on; the hint and the servant go into the buffer either way.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        var ready = base.CanStart(servant, hintsBuffer).IsReadyToStart && isInteractable;
        var hint = hintProvider?.hint;
        AddHintToBuffer(hint, servant, hintsBuffer);
        return new CanStartResult(ready, hint, servant);
    }

    /// <summary>The start callbacks, then the routine start.</summary>
    public override void OnStart(Servant servant)
    {
        onStart.Invoke();
        base.OnStart(servant);
    }

    /// <summary>No longer queued; the ready sound; the end callbacks.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        onEnd.Invoke();
    }
}
