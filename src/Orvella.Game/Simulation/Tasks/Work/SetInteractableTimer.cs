using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Gives a timed station another operation time; fails without one.</summary>
public class SetInteractableTimer : ActionTask
{
    /// <summary>The station's object.</summary>
    public SharedGameObject target = new();

    /// <summary>The operation time, inline or by provider.</summary>
    public InplaceableFloat timer = 1f;

    /// <summary>Success once set.</summary>
    public override TaskStatus OnUpdate()
    {
        var station = EngineObject.IsNull(target.Value) ? null : target.Value!.GetComponent<TimedInteractable>();
        if (station == null) return TaskStatus.Failure;
        station.operationTime = timer;
        return TaskStatus.Success;
    }
}
