/*
 * Clones in two passes joined by a map from each original object to its copy. CloneTree first
 * builds the new objects depth first and fills the map; Remap then goes through the copied
 * components' fields and swaps references to originals for their copies, which needs the map
 * complete because a component may point at an object built later. Only after the root is attached
 * are the behaviours handed to the world, so no Awake sees a half-wired copy.
 */
using System.Collections;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>
/// Copies a live hierarchy: every object and component, with references inside the hierarchy pointing at the copies
/// and lists and arrays copied rather than shared. The copy wakes (Awake, OnEnable) once it is whole.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent)
    {
        if (EngineObject.IsNull(original)) throw new ArgumentException("Instantiate: the original was destroyed");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, map);
        foreach (var (_, copy) in map)
        {
            // Transforms are skipped because CloneTree makes them new and links them to copies
            // already.
            if (copy is Component c and not Transform) Remap(c, map);
        }
        var world = World.Current;
        root.Name = original.Name + "(Clone)";
        if (parent != null)
        {
            root.Transform.SetParent(parent, false);
        }
        else
        {
            // SetParent(null) returns early on a transform that has no parent, so a root is added
            // to the scene directly.
            world.Scenes.ActiveScene.AddRoot(root);
        }
        foreach (var (_, copy) in map)
        {
            if (copy is Behaviour b) world.OnBehaviourAdded(b);
        }
        return root;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name, null, source.ActiveSelf)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            HideFlags = source.HideFlags,
        };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)c.CloneShallow();
            clone.IsDestroyed = false;
            clone.OnCopied();
            if (clone is Behaviour b)
            {
                // With Awoken or Started still true from the source, the world would skip Awake or
                // Start on the copy.
                b.Awoken = false;
                b.Started = false;
                b.EnabledCalled = false;
                // The source may wait in the start queue (an inactive template); the copy is not queued yet.
                b.QueuedForStart = false;
            }
            copy.AddComponent(clone, awaken: false);
            map[c] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map);
            childCopy.Transform.SetParentForBuild(copy.Transform);
        }
        return copy;
    }

    /// <summary>
    /// A value that matches no case stays shared with the original: a reference to an object
    /// outside the hierarchy, or a dictionary, for example.
    /// </summary>
    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case null:
                    continue;
                case UIEvent ui:
                    f.SetValue(c, ui.CopyWired(t => map.TryGetValue(t, out var m3) ? (Component)m3 : t));
                    break;
                case EngineObject eo when map.TryGetValue(eo, out var mapped):
                    f.SetValue(c, mapped);
                    break;
                case Array array:
                    // The copy is one level deep: [child, outsider, null] becomes [child's copy,
                    // outsider, null].
                    var arr = (Array)array.Clone();
                    for (var i = 0; i < arr.Length; i++)
                    {
                        if (arr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) arr.SetValue(m, i);
                    }
                    f.SetValue(c, arr);
                    break;
                // The list is rebuilt through its parameterless constructor, so a generic list
                // type without one stays shared.
                case IList list when value.GetType().IsGenericType && value.GetType().GetConstructor(Type.EmptyTypes) != null:
                    var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) fresh.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(c, fresh);
                    break;
            }
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Climbs base by base because reflection on a derived type leaves out its bases' private
        // fields; DeclaredOnly keeps inherited ones from being listed twice.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly and delegate fields never reach Remap, so they keep what CloneShallow
                // and OnCopied left in them.
                if (!f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
            }
        }
        return FieldCache[type] = list.ToArray();
    }
}
