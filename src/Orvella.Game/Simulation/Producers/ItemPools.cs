using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The pools of made items that the producing stations keep beside them.</summary>
public static class ItemPools
{
    /// <summary>A new pool on the object with the item's template as sample and <paramref name="count"/> instances made, and optionally a hint marker of the item.</summary>
    public static ObjectPool Make(GameObject owner, ItemType item, int count, bool addHint)
    {
        var pool = owner.AddComponent<ObjectPool>();
        var sample = item.Instantiate();
        if (sample != null)
        {
            sample.SetActive(false);
            sample.Transform.SetParent(owner.Transform, worldPositionStays: false);
            pool.sample = sample;
            pool.InstantiateSample(count);
        }
        if (addHint && item.key != null) Hint.AddTo(owner, item.key);
        return pool;
    }
}
