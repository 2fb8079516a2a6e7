using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Reads how many orders of a named order queue nobody has reserved (0 for a queue that is not there, which logs).</summary>
public class GetUnReservedOrdersCount : ActionTask
{
    /// <summary>The queue's name.</summary>
    public SharedString queueName = "";

    /// <summary>Receives the count.</summary>
    public SharedInt result = new();

    /// <summary>Reads the count.</summary>
    public override TaskStatus OnUpdate()
    {
        if (result != null) result.Value = OrderQueue.Get(queueName?.Value)?.UnReservedOrdersCount ?? 0;
        return TaskStatus.Success;
    }
}
