using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Takes the own character out of its car (optionally returning the car to its pool and the character to idle); fails without a car.</summary>
public class ExitFromCar : ActionTask
{
    /// <summary>The animator trigger that puts the character back to idle.</summary>
    public const string ResetToIdleTrigger = "ResetToIdle";

    /// <summary>The car.</summary>
    public SharedGameObject car = new();

    /// <summary>Give the car back to its pool and empty <see cref="car"/>.</summary>
    public bool returnToPool;

    /// <summary>Put the character's animation back to idle.</summary>
    public bool resetToIdle;

    /// <summary>Gets out.</summary>
    public override TaskStatus OnUpdate()
    {
        var self = GameObject;
        if (self == null || EngineObject.IsNull(car?.Value)) return TaskStatus.Failure;
        self.Transform.SetParent(null, true);
        if (returnToPool)
        {
            var pooled = car!.Value!.GetComponent<ObjectPool.PooledObject>();
            if (pooled != null) pooled.ReturnToPool();
            car.Value = null;
        }
        SitToCar.SetMask(self, SpriteMaskInteraction.None);
        if (resetToIdle) self.GetComponent<Character>()?.Animator?.SetTrigger(ResetToIdleTrigger);
        return TaskStatus.Success;
    }
}
