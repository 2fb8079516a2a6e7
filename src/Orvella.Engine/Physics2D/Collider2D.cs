using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Base of the 2D colliders: a flat shape placed by the object's transform (position, rotation about z and world
/// scale) and shifted by <see cref="Offset"/> in local space. Enabled colliders on active objects answer point queries
/// and pointer ray casts and take part in triggers: when two colliders on different objects start or stop overlapping
/// and at least one is a trigger, every enabled component implementing <see cref="ITriggerEnter2DHandler"/> or
/// <see cref="ITriggerExit2DHandler"/> on either object is told once, at <see cref="FramePhase.PostUpdate"/>.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private ColliderShape2D shape;
    // The shape and the handler below belong to the collider that made them: a copy made by Instantiate starts out
    // sharing the original's, and makes its own at its first enable. The shape names its owner, since Instantiate
    // would point a reference held here at the copy.
    private Action markDirty;

    /// <summary>A collider with its own empty shape.</summary>
    protected Collider2D()
    {
        shape = new ColliderShape2D { Owner = this };
        markDirty = MarkDirty;
    }
    private Vector2 offset;
    private bool usedByComposite;
    private bool dirty = true;

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkDirty();
        }
    }

    /// <summary>Triggers report enter and exit of other colliders; they are hit by queries like any collider.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// When set and a <see cref="CompositeCollider2D"/> sits on this object or an ancestor, the shape is merged into
    /// that composite and takes no part in queries or triggers on its own. Circles never merge.
    /// </summary>
    public bool UsedByComposite
    {
        get => usedByComposite;
        set
        {
            if (usedByComposite == value) return;
            MarkDirty();
            usedByComposite = value;
            MarkDirty();
        }
    }

    /// <summary>Stacking order for "topmost" answers: higher is above. See <see cref="Physics2D.SortingOrderOf"/>.</summary>
    public int SortingOrder { get; set; }

    // What the last trigger pass saw of this collider: the pass that took it, its outline's stamp and its trigger flag.
    // A pair's overlap holds while both sides keep all three, so a pass tests only the pairs of colliders that changed.
    internal long TriggerPass { get; set; } = -1;
    internal long TriggerSeenShape { get; set; }
    internal bool TriggerSeenAsTrigger { get; set; }
    internal int TriggerChangedIndex { get; set; } = -1;

    /// <summary>The world-space box around the shape (bottom-left corner, width, height).</summary>
    public RectF Bounds => Shape.Bounds;

    /// <summary>The composite this collider is merged into, or null when it stands alone.</summary>
    public CompositeCollider2D? Composite => usedByComposite && this is not CircleCollider2D && this is not CompositeCollider2D
        ? FindComposite()
        : null;

    internal ColliderShape2D Shape
    {
        get
        {
            if (dirty)
            {
                dirty = false;
                BuildShape(shape);
            }
            return shape;
        }
    }

    /// <summary>True when the world point lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => Shape.ContainsPoint(worldPoint);

    /// <summary>True when the two shapes share any point, whatever their enabled or trigger state.</summary>
    public bool Overlaps(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Shape.Overlaps(other.Shape);
    }

    /// <summary>
    /// The outline as closed world-space paths (a circle as a regular polygon of <paramref name="circleSegments"/>
    /// corners), for tools such as navigation-mesh building.
    /// </summary>
    public Vector2[][] GetWorldPaths(int circleSegments = 24)
    {
        if (circleSegments < 3) throw new ArgumentOutOfRangeException(nameof(circleSegments), "A circle outline of " + Name + " needs at least 3 corners");
        var s = Shape;
        if (!s.IsCircle) return s.Regions.SelectMany(r => r).Select(p => (Vector2[])p.Clone()).ToArray();
        var ring = new Vector2[circleSegments];
        for (var i = 0; i < circleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * i / circleSegments);
            ring[i] = s.Center + new Vector2(cos, sin) * s.Radius;
        }
        return new[] { ring };
    }

    /// <summary>Writes the world-space outline into the shape.</summary>
    internal abstract void BuildShape(ColliderShape2D target);

    /// <summary>Maps a local point (before the offset) into world space.</summary>
    internal Vector2 ToWorld(Vector2 local)
    {
        var w = Transform.TransformPoint(new Vector3(local + offset, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Forgets the cached outline (and the composite's) after a change of shape or placement.</summary>
    protected void MarkDirty()
    {
        dirty = true;
        if (usedByComposite && this is not CompositeCollider2D && this is not CircleCollider2D && !IsDestroyed)
            FindComposite()?.MarkDirtyFromMember();
    }

    internal void MarkDirtyFromMember() => dirty = true;

    /// <summary>Registers the collider with the world's queries and triggers.</summary>
    protected override void OnEnable()
    {
        // A copy made by Instantiate shares the original's cached outline and handler until here; a collider
        // switched on again (a guest arriving) keeps its own.
        if (!ReferenceEquals(shape.Owner, this))
        {
            shape = new ColliderShape2D { Owner = this };
            markDirty = MarkDirty;
        }
        Transform.Changed -= markDirty;
        Transform.Changed += markDirty;
        MarkDirty();
        PhysicsWorld2D.For(World.Current).Add(this);
    }

    /// <summary>Leaves the queries; overlapping partners are told of the exit at the next trigger pass.</summary>
    protected override void OnDisable()
    {
        if (ReferenceEquals(shape.Owner, this)) Transform.Changed -= markDirty;
        MarkDirty();
        PhysicsWorld2D.For(World.Current).Remove(this);
    }

    private CompositeCollider2D? FindComposite()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<CompositeCollider2D>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }
}
