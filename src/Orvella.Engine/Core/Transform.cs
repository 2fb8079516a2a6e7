using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Position (x, y, z: z is depth), rotation about z in degrees and scale of an object, relative to its parent;
/// the parent and ordered children make the scene hierarchy.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private int changedFrame = int.MinValue;

    /// <summary>Raised after position, rotation, scale or parent change (layout and physics caches listen).</summary>
    public event Action? Changed;

    /// <summary>
    /// True when position, rotation, scale or parent (its own or an ancestor's) changed during this frame or the one
    /// before: something that follows a target once a frame, in whatever phase it runs, sees every move and skips
    /// the work while nothing moved.
    /// </summary>
    public bool HasChanged => changedFrame >= Time.FrameCount - 1;

    /// <summary>The parent, or null for a root object of its scene.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The child at a sibling index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
        set
        {
            if (parent != null)
            {
                parent.children.Remove(this);
                parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
            }
            else
            {
                GameObject.Scene?.SetRootIndex(GameObject, value);
            }
            OnChanged();
        }
    }

    /// <summary>Moves to the end of the sibling list (drawn last, on top).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves to the front of the sibling list.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            OnChanged();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            OnChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            OnChanged();
        }
    }

    /// <summary>World position.</summary>
    public new Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale (product of the chain's scales).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Maps a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = local * localScale;
        var r = Rotate(new Vector2(s.X, s.Y), localRotation);
        var p = new Vector3(r.X, r.Y, s.Z) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        var r = Rotate(new Vector2(p.X, p.Y), -localRotation);
        return new Vector3(
            localScale.X == 0 ? 0 : r.X / localScale.X,
            localScale.Y == 0 ? 0 : r.Y / localScale.Y,
            localScale.Z == 0 ? 0 : p.Z / localScale.Z);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Re-parents; with <paramref name="worldPositionStays"/> the world position is kept, else the local one.
    /// A null parent makes this a root of the object's scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException("Cannot parent " + Name + " under its own descendant");
        }
        var world = Position;
        var worldRot = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        parent = newParent;
        GameObject.HierarchyChanged();
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene) GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            (GameObject.Scene ?? World.Current.Scenes.ActiveScene).AddRoot(GameObject);
        }
        if (worldPositionStays)
        {
            localPosition = parent == null ? world : parent.InverseTransformPoint(world);
            localRotation = parent == null ? worldRot : worldRot - parent.Rotation;
        }
        OnChanged();
        World.Current.OnHierarchyActiveMaybeChanged(GameObject, wasActive);
    }

    /// <summary>Finds a descendant by a child path "a/b/c" of names; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment over the text itself: animations look their targets up by path every sample.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == ancestor) return true;
        }
        return false;
    }

    /// <summary>The path from the root, "Root/Child/Leaf".</summary>
    public string GetPath() => parent == null ? GameObject.Name : parent.GetPath() + "/" + GameObject.Name;

    private void OnChanged()
    {
        changedFrame = Time.FrameCount;
        Changed?.Invoke();
        foreach (var c in children) c.OnChanged();
    }

    /// <summary>Links a child while a hierarchy is built off-scene: no callbacks, no position fix-up.</summary>
    internal void SetParentForBuild(Transform newParent)
    {
        parent = newParent;
        GameObject.HierarchyChanged();
        newParent.children.Add(this);
        GameObject.SetSceneRecursive(newParent.GameObject.Scene);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        parent = null;
        GameObject.HierarchyChanged();
    }
}
