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
    // The world mapping, kept until this transform's or an ancestor's local values or parent change (every such change
    // runs OnChanged down the subtree, which marks it stale): a position asked for in a still subtree is one step
    // from the parent's kept mapping instead of a walk up every parent. xy is an affine map; z, which no rotation
    // touches, a scale and an offset.
    private Matrix3x2 world = Matrix3x2.Identity;
    private float worldZScale = 1;
    private float worldZOffset;
    private float worldRotation;
    private Vector3 lossyScale = Vector3.One;
    private bool worldStale = true;

    /// <summary>Counts the changes of this transform's world mapping, so what is worked out from it can be kept until the next.</summary>
    internal int WorldVersion { get; private set; }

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

    /// <summary>The children as the list itself, for the frame's walks (indexing it costs no interface call).</summary>
    internal List<Transform> ChildList => children;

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
            LayoutRebuilder.MarkDirty();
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
            if (Same(localPosition, value)) return;
            localPosition = value;
            LocalChanged();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(localRotation) == BitConverter.SingleToInt32Bits(value)) return;
            localRotation = value;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            LocalChanged();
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
        get
        {
            if (parent == null) return localRotation;
            if (worldStale) UpdateWorld();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale (product of the chain's scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (parent == null) return localScale;
            if (worldStale) UpdateWorld();
            return lossyScale;
        }
    }

    /// <summary>Maps a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        if (worldStale) UpdateWorld();
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), world);
        return new Vector3(xy.X, xy.Y, local.Z * worldZScale + worldZOffset);
    }

    private void UpdateWorld()
    {
        var rotation = localRotation;
        float sin = 0, cos = 1;
        if (rotation != 0) (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        var own = new Matrix3x2(
            localScale.X * cos, localScale.X * sin,
            -localScale.Y * sin, localScale.Y * cos,
            localPosition.X, localPosition.Y);
        if (parent == null)
        {
            world = own;
            worldZScale = localScale.Z;
            worldZOffset = localPosition.Z;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            if (parent.worldStale) parent.UpdateWorld();
            world = own * parent.world;
            worldZScale = localScale.Z * parent.worldZScale;
            worldZOffset = localPosition.Z * parent.worldZScale + parent.worldZOffset;
            worldRotation = parent.worldRotation + localRotation;
            lossyScale = parent.lossyScale * localScale;
        }
        worldStale = false;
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

    // The same bits written again change nothing a frame reads (the world mapping stays as it is): animation and
    // code holding a pose write their values every frame, and each write would mark the subtree moved, dirty its
    // colliders' outlines and its renderers' boxes. Bits, not values: -0 and 0 stay apart, and NaN is always news.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    // A UI element a layout group places is put back by the next layout when moved by other code, as it always was.
    private void LocalChanged()
    {
        if (parent != null && GameObject.HasRect && parent.GameObject.PlacesChildren) LayoutRebuilder.MarkDirty();
        OnChanged();
    }

    /// <summary>Counts every change of a UI rectangle's world mapping: the canvas walk keeps its items while it holds.</summary>
    internal static long RectMoves;

    private void OnChanged()
    {
        if (GameObject.HasRect) RectMoves++;
        changedFrame = Time.FrameCount;
        worldStale = true;
        WorldVersion++;
        Changed?.Invoke();
        foreach (var c in children) c.OnChanged();
    }

    /// <summary>Links a child while a hierarchy is built off-scene: no callbacks, no position fix-up.</summary>
    internal void SetParentForBuild(Transform newParent)
    {
        parent = newParent;
        MarkWorldStale();
        GameObject.HierarchyChanged();
        newParent.children.Add(this);
        GameObject.SetSceneRecursive(newParent.GameObject.Scene);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        parent = null;
        MarkWorldStale();
        GameObject.HierarchyChanged();
    }

    private void MarkWorldStale()
    {
        if (GameObject.HasRect) RectMoves++;
        worldStale = true;
        WorldVersion++;
        foreach (var c in children) c.MarkWorldStale();
    }
}
