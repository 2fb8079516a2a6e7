using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A plain pool: an ordered list of active objects and a stack of pooled ones. It never activates or hides objects
/// itself; its owner does that in the event handlers.
/// </summary>
public sealed class PooledObjectsCollection<T> where T : class
{
    private readonly Stack<T> pool = new();
    private readonly List<T> activeObjects = new();
    private readonly Func<T> createFunc;

    /// <summary>A pool whose new objects come from <paramref name="creator"/>.</summary>
    public PooledObjectsCollection(ICreator<T> creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        createFunc = creator.Create;
    }

    /// <summary>A pool whose new objects come from <paramref name="createFunc"/>.</summary>
    public PooledObjectsCollection(Func<T> createFunc)
    {
        this.createFunc = createFunc ?? throw new ArgumentNullException(nameof(createFunc));
    }

    /// <summary>Raised with an object that went onto the stack.</summary>
    public event Action<T>? OnPlacedIntoPool;

    /// <summary>Raised with an object that became active.</summary>
    public event Action<T>? OnActiveObjectAdded;

    /// <summary>Raised with an object that was newly made.</summary>
    public event Action<T>? OnObjectInstantiated;

    /// <summary>The number of active objects.</summary>
    public int Count => activeObjects.Count;

    /// <summary>The active object at a position.</summary>
    public T this[int index] => activeObjects[index];

    /// <summary>Takes the top pooled object, or makes one when the stack is empty, and makes it active.</summary>
    public T AddActiveObject()
    {
        T? obj = null;
        while (pool.Count > 0 && obj == null)
        {
            var candidate = pool.Pop();
            // A pooled engine object destroyed with its scene is skipped like an empty entry.
            if (!IsGone(candidate)) obj = candidate;
        }
        if (obj == null)
        {
            obj = createFunc();
            OnObjectInstantiated?.Invoke(obj);
        }
        activeObjects.Add(obj);
        OnActiveObjectAdded?.Invoke(obj);
        return obj;
    }

    /// <summary>Pools the last active objects, or adds new ones, until exactly <paramref name="newCount"/> are active.</summary>
    public void SetActiveObjectsCount(int newCount)
    {
        if (newCount < 0) throw new ArgumentOutOfRangeException(nameof(newCount), newCount, "PooledObjectsCollection<" + typeof(T).Name + ">: a negative count");
        while (Count > newCount) MoveObjToPool(Count - 1);
        while (Count < newCount) AddActiveObject();
    }

    /// <summary>True and the first active object that matches.</summary>
    public bool TryGetActiveObject(Predicate<T> predicate, out T? obj)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var active in activeObjects)
        {
            if (!predicate(active)) continue;
            obj = active;
            return true;
        }
        obj = null;
        return false;
    }

    /// <summary>Moves the active object at a position onto the stack.</summary>
    public void MoveObjToPool(int index)
    {
        var obj = activeObjects[index];
        pool.Push(obj);
        activeObjects.RemoveAt(index);
        OnPlacedIntoPool?.Invoke(obj);
    }

    /// <summary>Puts an object onto the stack (leaving the active list when it is there); nothing when already pooled.</summary>
    public void AddObjToPool(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (pool.Contains(obj)) return;
        activeObjects.Remove(obj);
        pool.Push(obj);
        OnPlacedIntoPool?.Invoke(obj);
    }

    private static bool IsGone(T? obj) => obj is null || obj is EngineObject e && EngineObject.IsNull(e);
}
