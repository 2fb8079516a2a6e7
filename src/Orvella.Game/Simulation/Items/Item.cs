using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A thing a servant carries in one hand, lying loose in the scene until picked up. It belongs to one place at a
/// time: the scene, a hand, a keeper slot or its pool.
/// </summary>
public class Item : Interactable
{
    /// <summary>The item type's key.</summary>
    public string type = "";

    /// <summary>Stays in hand through the trash and resets.</summary>
    public bool indestructible;

    /// <summary>The scale of its picture in a hand.</summary>
    public float scale = 1f;

    /// <summary>True unless indestructible.</summary>
    public bool IsDestructible => !indestructible;

    /// <summary>The item's kind.</summary>
    public ItemType ItemType => type;

    /// <summary>
    /// A hand hides the item it holds; the servant who just picked it up must not find its finished task swapped for a
    /// failing placeholder.
    /// </summary>
    protected override bool CancelsWhenDisabled => GameObject.GetComponentInParent<Servant>(true) == null;

    /// <summary>Uses the item up: back to its pool when it came from one, else its object goes.</summary>
    public virtual void Consume()
    {
        var pooled = GetComponent<ObjectPool.PooledObject>();
        if (pooled != null) pooled.ReturnToPool();
        else Destroy(GameObject);
    }

    /// <summary>Ready while the servant has a free hand; else "no-hands" over the servant.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        if (servant != null && servant.HasFreeHands(1)) return new CanStartResult(true);
        AddHintToBuffer(ItemHints.NoHands, servant, hintsBuffer);
        return new CanStartResult(false, ItemHints.NoHands, servant);
    }

    /// <summary>On success the servant picks the item up; its other entries in the queue go. No ready sound.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        isQueued = false;
        if (status == TaskStatus.Success) servant.PickUpItem(GameObject);
        // Several taps may have queued one loose item; once it is in a hand the rest would send the servant for nothing.
        if (MultiTask) TaskQueue.GetInstance(servantRole)?.Cancel(this, replaceActiveTask: false);
    }
}
