using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Keeps real item objects in slots: takes filter types from a servant's hands and gives the oldest stored item back.
/// Taking out is preferred to putting in. Items stay across level resets.
/// </summary>
public class ItemKeeper : Interactable
{
    /// <summary>Where stored items sit; their number is the capacity.</summary>
    public Transform[] itemSlots = Array.Empty<Transform>();

    /// <summary>The types accepted, in order of preference.</summary>
    public ItemType[] filter = Array.Empty<ItemType>();

    /// <summary>Fired when an item was stored.</summary>
    public UIEvent onCountIncreased = new();

    /// <summary>Fired when an item was taken.</summary>
    public UIEvent onCountDecreased = new();

    /// <summary>Fired when the last item was taken.</summary>
    public UIEvent onEmptied = new();

    /// <summary>Fired when the last slot was filled.</summary>
    public UIEvent onFilled = new();

    /// <summary>The keeper's own hint marker, showing the stored type.</summary>
    public Hint? hint;

    private readonly Stack<Transform> emptySlots = new();
    private readonly Queue<Transform> filledSlots = new();

    /// <summary>No empty slot.</summary>
    public bool IsFull => emptySlots.Count == 0;

    /// <summary>No filled slot.</summary>
    public bool IsEmpty => filledSlots.Count == 0;

    /// <summary>Empty slots, first slot on top; takes or makes the hint marker.</summary>
    protected override void Awake()
    {
        for (var i = itemSlots.Length - 1; i >= 0; i--) emptySlots.Push(itemSlots[i]);
        hint ??= GetComponent<Hint>() ?? GameObject.AddComponent<Hint>();
    }

    /// <summary>Puts an object into the next slot, out of reach of taps; nothing when full.</summary>
    public void Store(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (IsFull) return;
        var slot = emptySlots.Pop();
        obj.Transform.SetParent(slot, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        obj.Transform.LocalRotation = 0f;
        filledSlots.Enqueue(slot);
        var item = obj.GetComponent<Item>();
        SetReachable(obj, false);
        if (hint != null)
        {
            hint.Enabled = true;
            hint.hint = item?.type ?? "";
        }
        onCountIncreased.Invoke();
        if (IsFull) onFilled.Invoke();
    }

    /// <summary>The oldest stored object, reachable again; null when empty.</summary>
    public GameObject? Take()
    {
        if (IsEmpty) return null;
        var slot = filledSlots.Dequeue();
        var item = slot.GetComponentInChildren<Item>(includeInactive: true);
        emptySlots.Push(slot);
        if (item != null) SetReachable(item.GameObject, true);
        if (hint != null) hint.Enabled = false;
        onCountDecreased.Invoke();
        if (IsEmpty) onEmptied.Invoke();
        return item?.GameObject;
    }

    private static void SetReachable(GameObject obj, bool value)
    {
        var item = obj.GetComponent<Item>();
        if (item != null) item.Enabled = value;
        var collider = obj.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = value;
        var marker = obj.GetComponent<Hint>();
        if (marker != null) marker.Enabled = value;
    }

    /// <summary>Empty: ready while the servant holds a filter type. Holding items: ready with a free hand, else "no-hands".</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        var baseResult = base.CanStart(servant, hintsBuffer);
        if (!baseResult.IsReadyToStart) return baseResult;
        if (IsEmpty) return new CanStartResult(filter.Any(t => t.key != null && servant!.HasItem(t.key)));
        if (servant!.HasFreeHands(1)) return new CanStartResult(true);
        AddHintToBuffer(ItemHints.NoHands, servant, hintsBuffer);
        return new CanStartResult(false, ItemHints.NoHands, servant);
    }

    /// <summary>On success gives the oldest item to a free hand, or else stores the first filter type held.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success) return;
        if (!IsEmpty && servant.HasFreeHands(1))
        {
            var taken = Take();
            if (taken != null) servant.PickUpItem(taken);
            return;
        }
        if (IsFull) return;
        foreach (var type in filter)
        {
            if (type.key == null || !servant.HasItem(type.key)) continue;
            var item = servant.UseItem(type.key, dontDestroy: true);
            if (item != null) Store(item.GameObject);
            return;
        }
    }
}
