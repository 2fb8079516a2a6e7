using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Gives a timed station and a producer another work time while the task runs, and their configured times back when
/// it ends: the configured value is saved, never the power-up's shortened one.
/// </summary>
public class OverrideInteractionTime : ActionTask
{
    /// <summary>The station or producer.</summary>
    public SceneObject target = new();

    /// <summary>The time in force while the task runs.</summary>
    public SharedFloat time = new();

    /// <summary>The station's configured operation time.</summary>
    public InplaceableFloat interactValue;

    /// <summary>The producer's configured production time.</summary>
    public InplaceableFloat prodValue;

    private TimedInteractable? station;
    private AutoProducer? producer;

    /// <summary>Saves the configured times and sets the override.</summary>
    public override void OnStart()
    {
        var go = target.Value;
        station = go?.GetComponent<TimedInteractable>();
        producer = go?.GetComponent<AutoProducer>();
        if (station != null)
        {
            interactValue = station.operationTime;
            station.operationTime = time.Value;
        }
        if (producer != null)
        {
            prodValue = producer.productionTime;
            producer.productionTime = time.Value;
        }
    }

    /// <summary>Runs until the tree aborts it.</summary>
    public override TaskStatus OnUpdate() => TaskStatus.Running;

    /// <summary>Gives the configured times back.</summary>
    public override void OnEnd()
    {
        if (station != null) station.operationTime = interactValue;
        if (producer != null) producer.productionTime = prodValue;
        station = null;
        producer = null;
    }
}
