using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Reserves one order of a named order queue (a queue that is not there logs).</summary>
public class ReserveOneOrder : ActionTask
{
    /// <summary>The queue's name.</summary>
    public SharedString queueName = "";

    /// <summary>Reserves.</summary>
    public override TaskStatus OnUpdate()
    {
        OrderQueue.Get(queueName?.Value)?.ReserveOneOrder();
        return TaskStatus.Success;
    }
}
