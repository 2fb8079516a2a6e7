using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A timed consumer that takes any one of several types, the first of its list that the servant holds, and fires the
/// event of the type taken. A guest's item receiver is one: it may keep the item object instead of using it up.
/// </summary>
public partial class ItemConsumerVariant : TimedInteractable, IItemConsumer
{
    /// <summary>The accepted types, in order, with the event of each.</summary>
    public ItemTypeVariantCallbacks variants = new();

    /// <summary>Fired with the type taken and the item object.</summary>
    public OnItemConsumed onDone = new();

    /// <summary>The type chosen when the job started.</summary>
    public ItemType consumed;

    /// <summary>The item object is released into the scene instead of used up.</summary>
    public bool dontConsume;

    /// <inheritdoc />
    public bool CanConsume(ItemType type) => !type.IsEmpty && variants != null && variants.Contains(type);

    private ItemType? FirstHeld(Servant? servant)
    {
        if (servant == null || variants == null) return null;
        foreach (var (type, _) in variants)
        {
            if (type.key != null && servant.HasItem(type.key)) return type;
        }
        return null;
    }

    /// <summary>
    /// The timed check for the first type held. Holding none: refused with the first type over the servant, and every
    /// accepted type is offered to the hints, so the player sees all the places that have one.
    /// </summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        if (FirstHeld(servant) != null) return base.CanStart(servant, hintsBuffer);
        hintsBuffer?.Clear();
        if (variants == null || variants.Count == 0) return new CanStartResult(false);
        var first = variants.First.key;
        AddHintToBuffer(first, servant, hintsBuffer);
        if (hintsBuffer != null)
        {
            foreach (var (type, _) in variants) AddHintToBuffer(type.key, null, hintsBuffer);
        }
        return new CanStartResult(false, first, servant);
    }

    /// <summary>Chooses the type to take, then the timed start; nothing when none is held.</summary>
    public override void OnStart(Servant servant)
    {
        var held = FirstHeld(servant);
        if (held == null) return;
        consumed = held.Value;
        base.OnStart(servant);
    }

    /// <summary>The timed end; on success the chosen item is taken, <see cref="onDone"/> and its type's event fire.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success) return;
        var item = consumed.key != null ? servant.UseItem(consumed.key, dontConsume) : null;
        if (item != null && dontConsume) item.GameObject.SetActive(true);
        onDone.Invoke(consumed, item);
        if (variants != null && variants.TryGet(consumed, out var callback)) callback.Invoke();
    }
}
