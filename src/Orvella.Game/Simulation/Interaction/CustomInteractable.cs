using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A timed interactable with scene callbacks at start and on success, and an unavailable state with its hint.</summary>
public class CustomInteractable : TimedInteractable
{
    /// <summary>Called after the timed start; scenes wire it like any event.</summary>
    public UIEvent onStart = new();

    /// <summary>Called after a successful end; scenes wire it like any event.</summary>
    public UIEvent onDone = new();

    /// <summary>While set, every start is refused with the unavailable hint.</summary>
    public bool isUnavailable;

    /// <summary>The hint shown over the servant while unavailable, or null.</summary>
    public Hint? unavailableHint;

    /// <summary>While set, every start is refused.</summary>
    public virtual bool IsUnavailable
    {
        get => isUnavailable;
        set => isUnavailable = value;
    }

    /// <summary>The timed check, or the unavailable refusal over the servant.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        if (!IsUnavailable) return base.CanStart(servant, hintsBuffer);
        var hint = unavailableHint?.hint;
        AddHintToBuffer(hint, servant, hintsBuffer);
        return new CanStartResult(false, hint, servant);
    }

    /// <summary>The timed start, then the start callbacks.</summary>
    public override void OnStart(Servant servant)
    {
        base.OnStart(servant);
        onStart.Invoke();
    }

    /// <summary>The timed end, then the done callbacks on success.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status == TaskStatus.Success) onDone.Invoke();
    }
}
