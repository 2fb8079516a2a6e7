using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Keeps copies of one template object: hands out an inactive copy or makes a new one, and takes copies back through
/// their <see cref="PooledObject"/>. Copies are only deactivated on return, never destroyed.
/// </summary>
public partial class ObjectPool : Behaviour
{
    /// <summary>The template object, set in the scene.</summary>
    public GameObject? sample;

    /// <summary>Every copy this pool made or was given, active or not, in creation order.</summary>
    public List<GameObject>? pool;

    /// <summary>Links every copy placed in the pool beforehand to this pool.</summary>
    protected override void OnEnable()
    {
        pool ??= new List<GameObject>();
        foreach (var obj in pool)
        {
            if (obj) Link(obj);
        }
    }

    /// <summary>An inactive copy (the caller activates it); a new one when every copy is in use.</summary>
    public GameObject Get()
    {
        if (pool != null)
        {
            foreach (var obj in pool)
            {
                if (obj && !obj.ActiveSelf) return obj;
            }
        }
        return InstantiateSample(1)!;
    }

    /// <summary>Makes <paramref name="count"/> new inactive copies under the pool and returns the last (null for 0).</summary>
    public GameObject? InstantiateSample(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "ObjectPool " + Name + ": a negative count");
        if (!sample) throw new InvalidOperationException("ObjectPool " + Name + ": no sample is set");
        pool ??= new List<GameObject>();
        GameObject? last = null;
        for (var i = 0; i < count; i++)
        {
            var copy = GameObject.Instantiate(sample!);
            // Copies are made at run time, so the container's services reach them only this way.
            foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
                ProjectContext.Current?.Inject(component);
            pool.Add(copy);
            Link(copy);
            copy.Transform.SetParent(Transform, worldPositionStays: true);
            copy.SetActive(false);
            last = copy;
        }
        return last;
    }

    private void Link(GameObject obj)
    {
        var pooled = obj.GetComponent<PooledObject>() ?? obj.AddComponent<PooledObject>();
        pooled.pool = this;
    }
}
