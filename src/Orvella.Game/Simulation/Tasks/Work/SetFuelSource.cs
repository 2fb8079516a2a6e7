using Orvella.Engine;

namespace Orvella.Game.Salons;

/// <summary>Makes a timed station burn from another tank (none when the tank object has none), at a given cost per job.</summary>
public class SetFuelSource : ActionTask
{
    /// <summary>The station.</summary>
    public SceneObject target = new();

    /// <summary>The tank's object.</summary>
    public SceneObject fuelTank = new();

    /// <summary>Fuel per job.</summary>
    public SharedFloat cost = new();

    /// <summary>Success once set; a target without a timed station is warned about and fails.</summary>
    public override TaskStatus OnUpdate()
    {
        var station = target.Value?.GetComponent<TimedInteractable>();
        if (station == null)
        {
            Log.Warning("SetFuelSource task failed because of invalid args: " + (GameObject?.Name ?? Name));
            return TaskStatus.Failure;
        }
        station.fuelSource = new TimedInteractable.FuelSource { source = fuelTank.Value?.GetComponent<FuelTank>(), amount = cost.Value };
        return TaskStatus.Success;
    }
}
