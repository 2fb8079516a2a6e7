using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// New objects join the active scene of the current world as roots.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    // The first rectangle transform, kept as it is added and removed: layout and drawing ask every UI object for it
    // many times a frame, each time up its chain of parents.
    private RectTransform? rectTransform;

    // Which kinds of UI component the object holds (the UiContext and UiGraphic bits), worked out on first ask after its components change:
    // the canvas walk looks at every UI object each frame, most of which hold none of them.
    private int uiKinds = -1;

    internal const int UiContext = 1;
    internal const int UiGraphic = 2;

    /// <summary>
    /// <see cref="UiContext"/> when the object holds a canvas, canvas group, mask or selectable (what the canvas walk
    /// carries down to the graphics below), <see cref="UiGraphic"/> when it holds a graphic.
    /// </summary>
    internal int UiKinds
    {
        get
        {
            if (uiKinds >= 0) return uiKinds;
            var kinds = 0;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Canvas or CanvasGroup or Mask or Selectable:
                        kinds |= UiContext;
                        break;
                    case Graphic:
                        kinds |= UiGraphic;
                        break;
                }
            }
            return uiKinds = kinds;
        }
    }

    /// <summary>True when the object has a live rectangle transform (a UI element).</summary>
    internal bool HasRect => rectTransform is { IsDestroyed: false };

    /// <summary>True when a layout controller on the object places its children (a layout group).</summary>
    internal bool PlacesChildren
    {
        get
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController and not ILayoutSelfController) return true;
            }
            return false;
        }
    }

    // Whether this object and every ancestor are active, as of a stamp: (stamp << 1) | value. Every change of an active
    // flag or a parent anywhere takes a new stamp, so between such changes (most frames have none) the answer is read
    // back instead of walked up the tree, which the frame asked hundreds of times for each of its objects.
    private long activeChain;
    private static long hierarchyStamp = 1;

    /// <summary>An active flag or a parent changed somewhere: every object's cached active chain is stale.</summary>
    internal static void HierarchyChanged()
    {
        Interlocked.Increment(ref hierarchyStamp);
        LayoutRebuilder.MarkDirty();
    }

    /// <summary>Creates an active root object in the current world's active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current.Scenes.ActiveScene)
    {
    }

    internal GameObject(string name, Scene? scene, bool active = true)
    {
        Name = name;
        activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.Sequence = World.Current.NextSequence();
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>The object's transform, made with it.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene? Scene { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, used by ray-cast masks and cameras.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            return ChainActive() && (Scene == null || Scene.IsLoaded);
        }
    }

    private bool ChainActive()
    {
        var stamp = Volatile.Read(ref hierarchyStamp);
        var cached = activeChain;
        if (cached >> 1 == stamp) return (cached & 1) != 0;
        var parent = Transform.Parent;
        var value = activeSelf && (parent == null || parent.GameObject.ChainActive());
        activeChain = (stamp << 1) | (value ? 1L : 0L);
        return value;
    }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates; enable/disable callbacks run at once for the affected behaviours.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged();
        World.Current.OnHierarchyActiveMaybeChanged(this, was);
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component by type (must have a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("AddComponent: " + type.Name + " is not a concrete component", nameof(type));
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("AddComponent: cannot create " + type.Name));
        return AddComponent(c);
    }

    internal Component AddComponent(Component component, bool awaken = true)
    {
        if (IsDestroyed) throw new InvalidOperationException("AddComponent on destroyed object " + Name);
        if (component is Transform) throw new InvalidOperationException(Name + " already has a Transform");
        component.Attach(this);
        component.Sequence = World.Current.NextSequence();
        components.Add(component);
        uiKinds = -1;
        LayoutRebuilder.MarkDirty();
        if (component is RectTransform rect && rectTransform is not { IsDestroyed: false }) rectTransform = rect;
        if (awaken && component is Behaviour b) World.Current.OnBehaviourAdded(b);
        return component;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        uiKinds = -1;
        LayoutRebuilder.MarkDirty();
        if (!ReferenceEquals(c, rectTransform)) return;
        rectTransform = null;
        foreach (var other in components)
        {
            if (other is RectTransform { IsDestroyed: false } rect)
            {
                rectTransform = rect;
                break;
            }
        }
    }

    /// <summary>The first component assignable to <typeparamref name="T"/> (interfaces allowed), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (typeof(T) == typeof(RectTransform)) return Unsafe.As<T>(rectTransform is { IsDestroyed: false } rect ? rect : null);
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>The first component assignable to a type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>True and the component when one of the type exists.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/>.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Adds to <paramref name="into"/> what <see cref="GetComponents{T}()"/> gives, making nothing of its own.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
    }

    /// <summary>The first matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list boxes its enumerator, and callers look things up every frame.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every matching component on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every matching component here and below, depth first, allocating nothing: for callers that look every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy) return;
        foreach (var c in go.components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, list, includeInactive);
    }

    /// <summary>The first matching component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path "Root/Child" from a scene root, in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.TrimStart('/').Split('/', 2);
        foreach (var scene in World.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (parts.Length == 2)
                {
                    if (root.Name != parts[0]) continue;
                    var t = root.Transform.Find(parts[1]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
                else
                {
                    var found = FindByName(root, parts[0]);
                    if (found != null) return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindByName(children[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every component of a type in the loaded scenes (and kept objects); inactive ones included when asked.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in World.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects()) Collect(root, list, includeInactive);
        }
        return list.ToArray();
    }

    /// <summary>
    /// <see cref="FindObjectsOfType{T}(bool)"/> into a list the caller keeps (cleared first), in the same order, with
    /// nothing new made: for searches that run in a level's frames.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var scenes = World.Current.Scenes;
        var loaded = scenes.Scenes;
        for (var s = 0; s <= loaded.Count; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : scenes.Kept).Roots;
            for (var r = 0; r < roots.Count; r++) Collect(roots[r], into, includeInactive);
        }
    }

    /// <summary>The first component of a type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Clones an object and its hierarchy under a parent (or as a root of the active scene).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent);

    /// <summary>Clones the object carrying a component and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Clone(original.GameObject, parent);
        var index = original.GameObject.components.IndexOf(original);
        return (T)clone.components[index];
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        // By index: a foreach over the read-only list boxes an enumerator per object of every window opened.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }
}
