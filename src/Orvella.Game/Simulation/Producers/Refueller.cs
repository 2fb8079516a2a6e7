using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A station whose work ends with the player choosing a tank: once the operation time is over, every tank with a
/// selector offers it, and the chosen tank is filled up (1) when the work succeeds.
/// </summary>
public class Refueller : TimedInteractable
{
    /// <summary>The tank the player chose, cleared at start.</summary>
    public FuelTank? selected;

    /// <summary>Clears the choice; the timed start.</summary>
    public override void OnStart(Servant servant)
    {
        selected = null;
        base.OnStart(servant);
    }

    /// <summary>The timed work; then Running until a tank is chosen, Failure when no tank can be chosen.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        var timed = base.OnUpdate(servant);
        if (timed is TaskStatus.Running or TaskStatus.Failure) return timed;
        if (selected != null) return TaskStatus.Success;
        var offered = false;
        foreach (var tank in GameObject.FindObjectsOfType<FuelTank>())
        {
            var selector = tank.GetComponentInChildren<Selector>(includeInactive: true);
            if (selector == null) continue;
            offered = true;
            var chosen = tank;
            selector.IsSelectable = true;
            selector.onSelected = () => selected = chosen;
            selector.GameObject.SetActive(true);
        }
        return offered ? TaskStatus.Running : TaskStatus.Failure;
    }

    /// <summary>Fills the chosen tank after a success; hides every selector; the timed end.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        if (status == TaskStatus.Success && selected != null) selected.Value = 1f;
        foreach (var tank in GameObject.FindObjectsOfType<FuelTank>())
            tank.GetComponentInChildren<Selector>(includeInactive: true)?.GameObject.SetActive(false);
        base.OnEnd(servant, status);
    }

    /// <summary>Never instant: the choice takes a servant's time.</summary>
    public override bool IsInstant() => false;
}
