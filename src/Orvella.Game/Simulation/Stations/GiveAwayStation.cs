using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Hands an item straight to the item order of the guest at the head of a line (wired to scene callbacks).</summary>
public class GiveAwayStation : Behaviour
{
    /// <summary>The line.</summary>
    public GuestQueue? queue;

    private OrderItem? CurrentItemOrder() => queue?.Current?.GetComponent<Guest>()?.Order as OrderItem;

    /// <summary>The current guest's item order receives the type, without an item object.</summary>
    public void GiveAway(ItemType type) => CurrentItemOrder()?.OnItemReceived(type, null);

    /// <summary>Takes the pool's next free instance (it stays in the pool) and removes its hint marker, so that hints no longer point at it.</summary>
    public void GiveAway(ObjectPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (CurrentItemOrder() == null || pool.sample == null) return;
        var hint = pool.Get().GetComponent<Hint>();
        if (hint != null) EngineObject.DestroyImmediate(hint);
    }
}
