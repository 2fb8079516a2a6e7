namespace Orvella.Engine;

/// <summary>
/// Runs layout over a UI tree: places every rectangle from its parent, then calculates sizes bottom-up and sets
/// rectangles top-down, horizontal first, then vertical. A canvas is laid out before drawing in each frame that
/// follows a change that can move or resize what layout places (see <see cref="MarkLayoutForRebuild"/>); call
/// <see cref="ForceRebuildLayoutImmediate"/> to read the result of a change in the same frame.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Nodes = new(256);
    // Per node, whether it has layout elements (1) and layout controllers (2): looked up once a rebuild instead of
    // once a pass, since most nodes of a UI tree have neither and each look is a type test of every component.
    private static readonly List<byte> Kinds = new(256);

    /// <summary>Lays out a rectangle's subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        root.ApplyChain();
        Rebuild(root);
    }

    private static long version = 1;

    /// <summary>
    /// Counts the changes that can move or resize what layout places: sizes and anchors, texts and pictures that size
    /// their elements, layout settings, parents, sibling order, active flags, components added, removed, enabled or
    /// disabled. A canvas laid out since the last one needs no layout.
    /// </summary>
    internal static long Version => Volatile.Read(ref version);

    /// <summary>Something that layout reads changed: the canvases are laid out again before the next draw.</summary>
    internal static void MarkDirty() => Interlocked.Increment(ref version);

    /// <summary>Sets a value that layout reads (a group's spacing, an element's preferred size), marking layout when it changes.</summary>
    public static void SetSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }

    /// <summary>Asks for the canvases to be laid out again before the next draw (after a change layout cannot see).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => MarkDirty();

    internal static void Rebuild(RectTransform root)
    {
        Nodes.Clear();
        Kinds.Clear();
        Collect(root);
        try
        {
            foreach (var n in Nodes) n.Apply();
            for (var i = Nodes.Count - 1; i >= 0; i--)
            {
                if ((Kinds[i] & Elements) != 0) CalculateInput(Nodes[i], horizontal: true);
            }
            for (var i = 0; i < Nodes.Count; i++)
            {
                if ((Kinds[i] & Controllers) != 0) SetLayout(Nodes[i], horizontal: true);
            }
            foreach (var n in Nodes) n.Apply();
            for (var i = Nodes.Count - 1; i >= 0; i--)
            {
                if ((Kinds[i] & Elements) != 0) CalculateInput(Nodes[i], horizontal: false);
            }
            for (var i = 0; i < Nodes.Count; i++)
            {
                if ((Kinds[i] & Controllers) != 0) SetLayout(Nodes[i], horizontal: false);
            }
            foreach (var n in Nodes) n.Apply();
        }
        finally
        {
            Nodes.Clear();
            Kinds.Clear();
        }
    }

    private const byte Elements = 1;
    private const byte Controllers = 2;

    private static void Collect(RectTransform rt)
    {
        if (!rt.GameObject.ActiveSelf) return;
        Nodes.Add(rt);
        byte kinds = 0;
        var components = rt.GameObject.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is ILayoutElement) kinds |= Elements;
            if (components[k] is ILayoutController) kinds |= Controllers;
        }
        Kinds.Add(kinds);
        var children = rt.Transform.ChildList;
        for (var k = 0; k < children.Count; k++)
        {
            var c = children[k].GameObject.GetComponent<RectTransform>();
            if (c != null) Collect(c);
        }
    }

    private static void CalculateInput(RectTransform rt, bool horizontal)
    {
        var cs = rt.GameObject.Components;
        for (var k = 0; k < cs.Count; k++)
        {
            var c = cs[k];
            if (c is not ILayoutElement e || c is Behaviour { Enabled: false }) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(RectTransform rt, bool horizontal)
    {
        var components = rt.GameObject.Components;
        // Self controllers size the rectangle before groups on it arrange the children inside.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is not ILayoutController lc || c is Behaviour { Enabled: false }) continue;
                if ((lc is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) lc.SetLayoutHorizontal();
                else lc.SetLayoutVertical();
            }
        }
    }
}
