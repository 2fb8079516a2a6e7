using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A stock of one item type, shown as a row of placeholders (the count is the number of active ones), that hands out
/// pooled instances of the type's template. Producers fill it; a level reset empties it.
/// </summary>
public class ItemHeap : Interactable, IItemSource, IReadyCondition
{
    /// <summary>The placeholders; their number is the capacity.</summary>
    public GameObject?[] items = Array.Empty<GameObject?>();

    /// <summary>The type in stock.</summary>
    public ItemType itemType;

    /// <summary>The station that refills the heap; its hint marker is pointed at while the heap is empty.</summary>
    public GameObject? provider;

    /// <summary>Fired on every change of the count.</summary>
    public UIEvent onCountChanged = new();

    /// <summary>Fired when the count rose.</summary>
    public UIEvent onCountIncreased = new();

    /// <summary>Fired when the count fell.</summary>
    public UIEvent onCountDecreased = new();

    /// <summary>Fired when the count reached 0.</summary>
    public UIEvent onCountEmpty = new();

    /// <summary>Fired when the count reached the capacity exactly.</summary>
    public UIEvent onCountFull = new();

    /// <summary>The instances handed out; made at creation.</summary>
    public ObjectPool? pool;

    /// <summary>The capacity.</summary>
    public int MaxCount => items.Length;

    /// <summary>Active placeholders, wherever they sit in the row; setting it shows the first ones.</summary>
    public int Count
    {
        // A plain loop: the counting query boxed the array's enumerator on each read, and stations read it every frame.
        get
        {
            var count = 0;
            foreach (var item in items)
            {
                if (item != null && item.ActiveSelf) count++;
            }
            return count;
        }
        set
        {
            var current = Count;
            if (value == current) return;
            for (var i = 0; i < items.Length; i++) items[i]?.SetActive(i < value);
            onCountChanged.Invoke();
            if (value > current) onCountIncreased.Invoke();
            if (value < current) onCountDecreased.Invoke();
            if (value == 0) onCountEmpty.Invoke();
            if (value == MaxCount) onCountFull.Invoke();
        }
    }

    /// <inheritdoc />
    public bool IsReady => Count > 0;

    /// <inheritdoc />
    public ItemType ItemType => itemType;

    /// <summary>Makes the pool (two instances ahead) and, when missing, the hint marker of the item type.</summary>
    protected override void Awake()
    {
        pool ??= GetComponent<ObjectPool>() ?? GameObject.AddComponent<ObjectPool>();
        if (pool.sample == null)
        {
            var sample = itemType.Instantiate();
            if (sample != null)
            {
                sample.SetActive(false);
                sample.Transform.SetParent(Transform, worldPositionStays: false);
                pool.sample = sample;
            }
        }
        if (pool.sample != null) pool.InstantiateSample(2);
        if (GetComponent<Hint>() == null && itemType.key != null) Hint.AddTo(GameObject, itemType.key);
    }

    /// <summary>Sets the count.</summary>
    public void SetCount(int count) => Count = count;

    /// <summary>Changes the count by <paramref name="delta"/>.</summary>
    public void ChangeCountBy(int delta) => Count += delta;

    /// <summary>One inactive instance for a hand, taking one from the count; null when empty or without a template.</summary>
    public GameObject? TakeOne()
    {
        if (Count <= 0) return null;
        Count--;
        return pool?.sample != null ? pool.Get() : null;
    }

    /// <inheritdoc />
    public bool CanProduce(ItemType type) => !itemType.IsEmpty && itemType == type;

    /// <summary>Refuses an empty heap with the provider's hint, and full hands with "no-hands".</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        var baseResult = base.CanStart(servant, hintsBuffer);
        if (!baseResult.IsReadyToStart) return baseResult;
        if (Count <= 0)
        {
            var hint = provider?.GetComponent<Hint>();
            if (hint == null) return new CanStartResult(false);
            AddHintToBuffer(hint.hint, servant, hintsBuffer);
            return new CanStartResult(false, hint.hint, servant);
        }
        if (!servant!.HasFreeHands(1))
        {
            AddHintToBuffer(ItemHints.NoHands, servant, hintsBuffer);
            return new CanStartResult(false, ItemHints.NoHands, servant);
        }
        return new CanStartResult(true);
    }

    /// <summary>On success the servant takes one; no ready sound.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        // The queued mark is cleared although nothing else happens here: a heap left marked could never be tapped again.
        isQueued = false;
        if (status != TaskStatus.Success) return;
        var item = TakeOne();
        if (item != null) servant.PickUpItem(item);
    }

    /// <summary>A level reset empties the heap.</summary>
    public override void Reset(Level_Reset e) => Count = 0;
}
