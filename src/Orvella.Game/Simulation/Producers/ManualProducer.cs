using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A station a servant operates to make one item, which the servant holds afterwards.</summary>
public class ManualProducer : TimedInteractable, IItemSource
{
    /// <summary>The item made.</summary>
    public ItemType result;

    /// <summary>Called after the timed start.</summary>
    public List<Action> onStart = new();

    /// <summary>Called after a successful end.</summary>
    public List<Action> onDone = new();

    /// <summary>Instances made in advance.</summary>
    public int poolSize = 2;

    /// <summary>The instances handed out.</summary>
    public ObjectPool? pool;

    /// <summary>The item made.</summary>
    public ItemType ItemType => result;

    /// <summary>True for the item made.</summary>
    public bool CanProduce(ItemType type) => !result.IsEmpty && result == type;

    /// <summary>Makes the pool of results and, when missing, the hint marker of the result.</summary>
    protected override void Awake() => pool = ItemPools.Make(GameObject, result, poolSize, addHint: GetComponent<Hint>() == null);

    /// <summary>The timed check with a free hand; full hands refuse with "no-hands" over the servant.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        if (servant == null || servant.HasFreeHands(1)) return base.CanStart(servant, hintsBuffer);
        hintsBuffer?.Clear();
        AddHintToBuffer(ItemHints.NoHands, servant, hintsBuffer);
        return new CanStartResult(false, ItemHints.NoHands, servant);
    }

    /// <summary>The timed start, then the start callbacks.</summary>
    public override void OnStart(Servant servant)
    {
        base.OnStart(servant);
        foreach (var a in onStart) a();
    }

    /// <summary>The timed end; on success the servant takes a new item and the done callbacks run.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success) return;
        if (pool?.sample != null) servant.PickUpItem(pool.Get());
        foreach (var a in onDone) a();
    }
}
