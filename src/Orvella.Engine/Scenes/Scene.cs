namespace Orvella.Engine;

/// <summary>A loaded (or loading) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    // Roots in order; removals only leave the member set and the list is compacted when next read, so destroying
    // many roots in one frame costs one pass instead of one shift per root.
    private readonly List<GameObject> roots = new();
    private readonly HashSet<GameObject> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> removed = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<GameObject> isRemoved;

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
        isRemoved = removed.Contains;
    }

    /// <summary>The registered scene name ("EntryPoint").</summary>
    public string Name { get; }

    /// <summary>Unique per load; two loads of one name differ.</summary>
    public int Handle { get; }

    /// <summary>True from activation until unloading starts.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => members.Count;

    /// <summary>A copy of the root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    internal List<GameObject> Roots
    {
        get
        {
            if (removed.Count > 0)
            {
                roots.RemoveAll(isRemoved);
                removed.Clear();
            }
            return roots;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!members.Contains(go))
        {
            // A root taken out and put back before the list was compacted must not be listed twice.
            if (removed.Contains(go)) _ = Roots;
            members.Add(go);
            roots.Add(go);
        }
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (members.Remove(go)) removed.Add(go);
    }

    internal int RootIndexOf(GameObject go) => members.Contains(go) ? Roots.IndexOf(go) : -1;

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!members.Contains(go)) return;
        var list = Roots;
        list.Remove(go);
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    public override string ToString() => "Scene " + Name + "#" + Handle;
}
