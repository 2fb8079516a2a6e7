using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The children a layout group arranges, read outside the layout pass too (when enabled, on a timer).</summary>
internal static class LayoutChildren
{
    /// <summary>The active child rectangles of a group that do not ignore layout, in sibling order.</summary>
    public static List<RectTransform> Of(Behaviour group)
    {
        var list = new List<RectTransform>();
        var children = group.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.GameObject.ActiveSelf) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
        }
        return list;
    }
}
