using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Walks the canvases in draw order and lays out what each graphic covers on screen; the same walk serves
/// drawing (front to back of the list) and the pointer (back to front, so the topmost element is hit first).
/// </summary>
internal static class UIRenderer
{
    /// <summary>How much a pressed selectable shrinks, so every button shows it is held.</summary>
    public const float PressedScale = 0.94f;

    private static readonly List<UIItem> DrawItems = new(256);
    // The draw items are kept from frame to frame while nothing the walk reads changed: the layout version (sizes,
    // anchors, texts, active and enabled flags, parents, components), the rectangles' world mappings, the settings
    // below (groups, masks, canvases' order and mode, presses) and each unit's view.
    private static long itemsStamp;
    private static (long Layout, long Moves, long Items, RenderRegistry? Registry) keptFor;
    private static readonly List<(Canvas Unit, ViewMapping View)> KeptViews = new();
    private static readonly List<Canvas> Units = new();
    private static readonly Comparison<Canvas> UnitOrder = CompareUnits;
    private static readonly MaskedBackend TurnedMask = new();

    /// <summary>Draws every canvas: world-space ones, then camera-space, then overlay, each by sorting order.</summary>
    public static void DrawCanvases(IRenderBackend backend, Camera? main)
    {
        var key = (LayoutRebuilder.Version, Transform.RectMoves, itemsStamp, RenderRegistry.Current);
        if (key != keptFor || !ViewsHold())
        {
            Collect(DrawItems, afterLayout: true);
            keptFor = key;
        }
        RectF? clip = null;
        var target = backend;
        foreach (var item in DrawItems)
        {
            if (item.Alpha <= 0) continue;
            if (item.Clip != clip)
            {
                clip = item.Clip;
                backend.SetClip(clip);
                target = clip == null ? backend : ThroughTurnedMask(item.Graphic, backend);
            }
            item.Graphic.Draw(target, item);
        }
        if (clip != null) backend.SetClip(null);
    }

    /// <summary>Something the canvas walk reads changed outside layout and placement: the next draw walks again.</summary>
    internal static void MarkItemsStale() => itemsStamp++;

    /// <summary>Sets a value the canvas walk reads, marking the kept draw items stale when it changes.</summary>
    internal static void SetItemSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        itemsStamp++;
    }

    private static bool ViewsHold()
    {
        foreach (var (unit, view) in KeptViews)
        {
            if (unit.IsDestroyed || unit.View != view) return false;
        }
        return true;
    }

    /// <summary>
    /// The clip is the box around the masks above; under a turned mask the draws also go through a stand-in that
    /// cuts them to the nearest mask's turned rectangle.
    /// </summary>
    private static IRenderBackend ThroughTurnedMask(Graphic g, IRenderBackend backend)
    {
        for (var t = g.Transform.Parent; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<Mask>();
            if (m == null || !m.Enabled) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            var canvas = g.Canvas;
            if (t.Rotation % 90f == 0f || rt == null || canvas == null) return backend;
            Span<Vector3> corners = stackalloc Vector3[4];
            Span<Vector2> quad = stackalloc Vector2[4];
            rt.GetWorldCorners(corners);
            var view = canvas.View;
            for (var i = 0; i < 4; i++) quad[i] = view.ToScreen(corners[i]);
            return TurnedMask.Use(backend, quad, visibleInside: true);
        }
        return backend;
    }

    /// <summary>
    /// Fills a list with the visible graphics in draw order. <paramref name="afterLayout"/>: called right after the
    /// frame's layout step, so the canvases it laid out need not be placed again graphic by graphic.
    /// </summary>
    public static void Collect(List<UIItem> items, bool afterLayout = false)
    {
        items.Clear();
        Units.Clear();
        foreach (var c in RenderRegistry.Current.Canvases)
        {
            if (c.IsActiveAndEnabled && c.IsDrawUnit) Units.Add(c);
        }
        Units.Sort(UnitOrder);
        if (afterLayout) KeptViews.Clear();
        foreach (var unit in Units)
        {
            var view = unit.View;
            // A nested pop-up canvas still fades, clips and passes the pointer with the groups and masks around it.
            var parent = unit.Transform.Parent?.GameObject;
            var parentAlpha = parent == null ? 1f : CanvasGroup.EffectiveAlpha(parent);
            var clip = parent == null ? null : InheritedClip(parent, view);
            var blocks = parent == null || CanvasGroup.BlocksRaycastsFrom(parent);
            var placed = afterLayout && unit.RootCanvas.LayoutPass == CanvasUpdater.Pass;
            if (afterLayout) KeptViews.Add((unit, view));
            Walk(unit.GameObject, unit, view, parentAlpha, clip, 1f, Vector2.Zero, blocks, placed, items);
        }
        Units.Clear();
    }

    private static int CompareUnits(Canvas a, Canvas b)
    {
        var ra = Rank(a.RootCanvas.RenderMode);
        var rb = Rank(b.RootCanvas.RenderMode);
        if (ra != rb) return ra.CompareTo(rb);
        var oa = a.EffectiveOrder;
        var ob = b.EffectiveOrder;
        if (oa != ob) return oa.CompareTo(ob);
        // A nested unit at the same order as its root draws above it.
        return a.Transform.IsChildOf(b.Transform) ? 1 : b.Transform.IsChildOf(a.Transform) ? -1 : a.CreationStamp.CompareTo(b.CreationStamp);
    }

    private static int Rank(CanvasRenderMode mode) => mode switch
    {
        CanvasRenderMode.WorldSpace => 0,
        CanvasRenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private static void Walk(GameObject go, Canvas unit, in ViewMapping view, float alpha, RectF? clip, float press, Vector2 pressOffset,
        bool blocks, bool placed, List<UIItem> items)
    {
        if (!go.ActiveSelf) return;
        var components = go.Components;
        Mask? mask = null;
        var kinds = go.UiKinds;
        for (var i = 0; (kinds & GameObject.UiContext) != 0 && i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when c != unit && c.Enabled && c.OverrideSorting:
                    return;
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    break;
                case Selectable s when s.Enabled && s.ShowsPressed:
                {
                    var rt = go.GetComponent<RectTransform>();
                    if (rt == null) break;
                    var center = view.ToScreen(rt.WorldCenter) * press + pressOffset;
                    // Shrink about the element's centre: p' = c + (p - c) * k, composed with the presses above.
                    pressOffset = pressOffset * PressedScale + center * (1 - PressedScale);
                    press *= PressedScale;
                    break;
                }
            }
        }
        for (var i = 0; (kinds & GameObject.UiGraphic) != 0 && i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled) continue;
            if (mask != null && !mask.ShowMaskGraphic && g.GameObject == mask.GameObject)
            {
                items.Add(MakeItem(g, view, 0, clip, press, pressOffset, blocks, placed));
                continue;
            }
            items.Add(MakeItem(g, view, alpha, clip, press, pressOffset, blocks, placed));
        }
        if (mask != null)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                var r = ScreenRect(rt, view, press, pressOffset);
                clip = clip is { } c0 ? Intersect(c0, r) : r;
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, unit, view, alpha, clip, press, pressOffset, blocks, placed, items);
    }

    private static UIItem MakeItem(Graphic g, in ViewMapping view, float alpha, RectF? clip, float press, Vector2 pressOffset, bool blocks, bool placed)
    {
        var rt = g.RectTransform;
        var local = rt.Rect;
        var scale = rt.Transform.LossyScale;
        var center = view.ToScreen(placed ? rt.PlacedWorldCenter : rt.WorldCenter) * press + pressOffset;
        var pxPerUnit = view.PixelsPerUnit * press;
        var size = new Vector2(MathF.Abs(local.Width * scale.X), MathF.Abs(local.Height * scale.Y)) * pxPerUnit;
        var rotation = rt.Transform.Rotation;
        var screen = new RectF(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        if (rotation != 0) screen = ScreenRect(rt, view, press, pressOffset);
        return new UIItem(g, center, size, rotation, MathF.Abs(scale.Y) * pxPerUnit, screen, alpha, clip, blocks, scale.X < 0, scale.Y < 0);
    }

    /// <summary>The screen box around a rectangle's corners.</summary>
    public static RectF ScreenRect(RectTransform rt, in ViewMapping view, float press = 1f, Vector2 pressOffset = default)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var s = view.ToScreen(p) * press + pressOffset;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The clip of the masks above an object (for nested canvases and visibility checks), or null.</summary>
    public static RectF? InheritedClip(GameObject go, in ViewMapping view)
    {
        RectF? clip = null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<Mask>();
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (m == null || !m.Enabled || rt == null) continue;
            var r = ScreenRect(rt, view);
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        return clip;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
