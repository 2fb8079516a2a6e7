using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A station where a servant who brings every ingredient leaves, after the operation time, with one result item instead.</summary>
public class ExchangeStation : TimedInteractable, IItemSource, IItemConsumer
{
    /// <summary>The items brought, all of them.</summary>
    public ItemType[] ingredients = Array.Empty<ItemType>();

    /// <summary>The item made.</summary>
    public ItemType result;

    /// <summary>The result instances handed out.</summary>
    public ObjectPool? pool;

    /// <summary>The item made.</summary>
    public ItemType ItemType => result;

    /// <summary>Makes the pool of results and, when missing, the hint marker of the result.</summary>
    protected override void Awake() => pool = ItemPools.Make(GameObject, result, 2, addHint: GetComponent<Hint>() == null);

    /// <summary>True for the item made.</summary>
    public bool CanProduce(ItemType type) => !result.IsEmpty && result == type;

    /// <summary>True for any ingredient.</summary>
    public bool CanConsume(ItemType type) => ingredients.Contains(type);

    /// <summary>
    /// Refused while an ingredient is missing: the first missing one is hinted over the servant and every further
    /// one without a character; else the timed check.
    /// </summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        CanStartResult? refusal = null;
        foreach (var ingredient in ingredients)
        {
            if (servant != null && servant.HasItem(ingredient.key ?? "")) continue;
            if (refusal == null)
            {
                refusal = new CanStartResult(false, ingredient.key, servant);
                AddHintToBuffer(ingredient.key, servant, hintsBuffer);
                if (hintsBuffer == null) break;
            }
            else AddHintToBuffer(ingredient.key, null, hintsBuffer);
        }
        return refusal ?? base.CanStart(servant, hintsBuffer);
    }

    /// <summary>The timed end; on success, with every ingredient still in hand, they are used up and a result is taken.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success || !ingredients.All(i => servant.HasItem(i.key ?? ""))) return;
        foreach (var ingredient in ingredients) servant.UseItem(ingredient.key ?? "", dontDestroy: false);
        if (pool?.sample != null) servant.PickUpItem(pool.Get());
    }
}
