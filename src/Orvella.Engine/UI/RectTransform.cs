using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (shares of the parent's size, (0, 0)
/// bottom-left), a pivot (share of its own size), the pivot's offset from the anchors and the size beyond the
/// anchors' span. Local space has y up with the origin at the pivot. It keeps its object's transform in step:
/// the local position is the pivot's place in the parent's local space, and moving the transform directly moves
/// the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 lastWritten;
    private bool synced;
    // The size as of a layout version: every change a size hangs on (anchors and sizes here or above, a parent)
    // takes a new version, so between changes the size is read back instead of worked out up every parent.
    private Vector2 size;
    private long sizeVersion;
    // The layout version this and its ancestors were last placed at: until a parent is resized or anything else
    // layout reads changes, placing the chain again would write what is there.
    private long chainVersion;

    /// <summary>The lower-left anchor as a share of the parent's size.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            Sync();
            if (anchorMin != value) LayoutRebuilder.MarkDirty();
            anchorMin = value;
            Apply();
        }
    }

    /// <summary>The upper-right anchor as a share of the parent's size.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            Sync();
            if (anchorMax != value) LayoutRebuilder.MarkDirty();
            anchorMax = value;
            Apply();
        }
    }

    /// <summary>The point the element is placed and turned by, as a share of its size, (0, 0) bottom-left.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            Sync();
            if (pivot != value) LayoutRebuilder.MarkDirty();
            pivot = value;
            Apply();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            Sync();
            anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            Sync();
            if (sizeDelta != value) LayoutRebuilder.MarkDirty();
            sizeDelta = value;
            Apply();
        }
    }

    /// <summary>The offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            if (offset != Vector2.Zero) LayoutRebuilder.MarkDirty();
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            if (offset != Vector2.Zero) LayoutRebuilder.MarkDirty();
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The parent's rectangle transform, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's size in its local units.</summary>
    public Vector2 Size
    {
        get
        {
            var version = LayoutRebuilder.Version;
            if (sizeVersion == version) return size;
            size = (ParentRect?.Size ?? Vector2.Zero) * (anchorMax - anchorMin) + sizeDelta;
            sizeVersion = version;
            return size;
        }
    }

    /// <summary>The element's rectangle in local space (x, y of the lower-left corner relative to the pivot).</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Stretches to fill the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        LayoutRebuilder.MarkDirty();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        synced = true;
        anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) so that, with the current anchors, the rectangle has that size.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners of " + Name + " needs room for four corners");
        ApplyChain();
        var r = Rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = t.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The world box (bottom-left and size) around the four corners.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>The world position of the rectangle's centre.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            ApplyChain();
            var c = Rect.Center;
            return Transform.TransformPoint(new Vector3(c.X, c.Y, 0));
        }
    }

    /// <summary>The world position of the rectangle's centre as last placed, without placing the parents again first (drawing, right after layout placed them all).</summary>
    internal Vector3 PlacedWorldCenter
    {
        get
        {
            var c = Rect.Center;
            return Transform.TransformPoint(new Vector3(c.X, c.Y, 0));
        }
    }

    /// <summary>Order among the parent's children (later draws on top).</summary>
    public int SiblingIndex
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    /// <summary>Places this and every ancestor rectangle from the top down, so positions reflect parents resized since.</summary>
    public void ApplyChain()
    {
        var version = LayoutRebuilder.Version;
        if (chainVersion == version) return;
        ParentRect?.ApplyChain();
        Apply();
        chainVersion = version;
    }

    /// <summary>Writes the pivot's local position from the anchored position and the parent's current rectangle.</summary>
    internal void Apply()
    {
        Sync();
        var p = AnchorReference() + anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        lastWritten = p;
    }

    /// <summary>Takes over a transform position set by other code (or present before this component was added).</summary>
    private void Sync()
    {
        var lp = Transform.LocalPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (synced && xy == lastWritten) return;
        anchoredPosition = xy - AnchorReference();
        lastWritten = xy;
        synced = true;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return new Vector2(pr.X + pr.Width * anchor.X, pr.Y + pr.Height * anchor.Y);
    }
}
