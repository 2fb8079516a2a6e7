using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Where a thing stands in the world's draw order, back to front: sorting layer, order in layer, depth along the
/// sort axis (larger is farther and drawn first), creation. The outermost active <see cref="SortingGroup"/> above it
/// sorts its whole subtree as one unit; inside, the same comparison runs on the thing's own settings. The world ray
/// caster uses the same key, so what is drawn on top is what a tap hits.
/// </summary>
internal readonly record struct DrawOrder(int Layer, int Order, float Depth, long Seq, int InnerLayer, int InnerOrder, float InnerDepth, long InnerSeq)
    : IComparable<DrawOrder>
{
    /// <summary>The key of something at a transform with its own layer, order and creation stamp.</summary>
    public static DrawOrder Of(Transform t, int layer, int order, long seq)
    {
        SortingGroup? group = null;
        for (var p = SortingGroup.AnyMade ? t : null; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<SortingGroup>();
            if (g != null && g.IsActiveAndEnabled) group = g;
        }
        var axis = RenderRegistry.Current.SortAxis;
        var depth = Vector3.Dot(t.Position, axis);
        return group == null
            ? new DrawOrder(layer, order, depth, seq, 0, 0, depth, seq)
            : new DrawOrder(group.SortingLayerIndex, group.SortingOrder, Vector3.Dot(group.Transform.Position, axis), group.CreationOrder,
                layer, order, depth, seq);
    }

    /// <summary>The key of a renderer.</summary>
    public static DrawOrder Of(Renderer r) => Of(r.Transform, r.SortingLayerIndex, r.SortingOrder, r.CreationOrder);

    /// <summary>Negative when this draws before (behind) the other.</summary>
    public int CompareTo(DrawOrder b)
    {
        if (Layer != b.Layer) return Layer.CompareTo(b.Layer);
        if (Order != b.Order) return Order.CompareTo(b.Order);
        if (Depth != b.Depth) return b.Depth.CompareTo(Depth);
        if (Seq != b.Seq) return Seq.CompareTo(b.Seq);
        if (InnerLayer != b.InnerLayer) return InnerLayer.CompareTo(b.InnerLayer);
        if (InnerOrder != b.InnerOrder) return InnerOrder.CompareTo(b.InnerOrder);
        if (InnerDepth != b.InnerDepth) return b.InnerDepth.CompareTo(InnerDepth);
        return InnerSeq.CompareTo(b.InnerSeq);
    }
}
