using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Counts the own guest's departure (an eviction without a reason); fails without a guest.</summary>
public class EvictGuest : ActionTask
{
    /// <summary>Evicts.</summary>
    public override TaskStatus OnUpdate()
    {
        var guest = GameObject?.GetComponent<Guest>();
        if (guest == null) return TaskStatus.Failure;
        guest.Evict(null);
        return TaskStatus.Success;
    }
}
