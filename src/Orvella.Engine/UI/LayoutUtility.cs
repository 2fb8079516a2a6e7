namespace Orvella.Engine;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    /// <summary>The minimum size along an axis (0 x, 1 y).</summary>
    public static float GetMinSize(RectTransform rect, int axis) => Read(rect, axis == 0 ? 0 : 3, 0);

    /// <summary>The preferred size along an axis, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Read(rect, axis == 0 ? 1 : 4, 0));

    /// <summary>The flexible share along an axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => Read(rect, axis == 0 ? 2 : 5, 0);

    /// <summary>True when the object opts out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var cs = rect.GameObject.Components;
        for (var k = 0; k < cs.Count; k++)
        {
            var c = cs[k];
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c is Behaviour { Enabled: true }) return true;
        }
        return false;
    }

    private static float Read(RectTransform rect, int which, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var cs = rect.GameObject.Components;
        for (var k = 0; k < cs.Count; k++)
        {
            var c = cs[k];
            if (c is not ILayoutElement e || c is Behaviour { Enabled: false }) continue;
            var v = which switch
            {
                0 => e.MinWidth,
                1 => e.PreferredWidth,
                2 => e.FlexibleWidth,
                3 => e.MinHeight,
                4 => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
