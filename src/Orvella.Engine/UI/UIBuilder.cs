using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Builds plain UI objects in code: canvases, rectangles, images, labels, buttons and scroll views, each placed by
/// anchors and size under a parent. It carries no look of its own: sprites and sizes are the caller's, so a game's
/// themed widgets and the engine's tests build on the same structure.
/// </summary>
public static class UIBuilder
{
    /// <summary>A root screen-space canvas at a sorting order.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>An empty rectangle under a parent, anchored at a point of it (default the centre).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>An image of a sprite (a plain fill without one); a sprite with borders draws sliced.</summary>
    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Rect(name, parent, size, anchor, position);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        if (sprite != null && sprite.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A label filling a new rectangle; it takes no taps.</summary>
    public static Label Label(string name, Transform parent, string text, float size, Vector2 rectSize, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Rect(name, parent, rectSize, anchor, position);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label stretched over its parent, with an inset; it takes no taps.</summary>
    public static Label FillLabel(Transform parent, string text, float size, float inset = 0)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = new Vector2(-inset * 2, -inset * 2);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button on an image of a sprite, with a caption label when <paramref name="caption"/> is not empty.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 size, Vector2? anchor = null, Vector2? position = null,
        Sprite? sprite = null, float captionSize = 24f)
    {
        var img = Image(name, parent, sprite, size, anchor, position);
        var button = img.GameObject.AddComponent<Button>();
        if (caption.Length > 0) FillLabel(img.Transform, caption, captionSize, 8);
        return button;
    }

    /// <summary>
    /// A masked scroll view whose content is a vertical (or horizontal) list that grows with its items; add items
    /// under <see cref="ScrollRect.Content"/>. A paged view snaps to whole pages and has no padding.
    /// </summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, bool vertical, float spacing = 10, Vector2? anchor = null,
        Vector2? position = null, bool paged = false, Sprite? background = null)
    {
        var bg = Image(name, parent, background, size, anchor, position);
        bg.GameObject.AddComponent<Mask>();
        var content = new GameObject("Content");
        content.Transform.SetParent(bg.Transform, false);
        var rt = content.AddComponent<RectTransform>();
        var fitter = content.AddComponent<ContentSizeFitter>();
        // A vertical list hangs from the top edge and grows down; a horizontal one starts at the left and grows right.
        rt.AnchorMin = vertical ? new Vector2(0, 1) : Vector2.Zero;
        rt.AnchorMax = vertical ? Vector2.One : new Vector2(0, 1);
        rt.Pivot = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        HorizontalOrVerticalLayoutGroup group = vertical ? content.AddComponent<VerticalLayoutGroup>() : content.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = vertical;
        group.ChildControlHeight = !vertical;
        group.ChildForceExpandHeight = !vertical;
        group.ChildForceExpandWidth = vertical;
        if (vertical) fitter.VerticalFit = FitMode.PreferredSize;
        else fitter.HorizontalFit = FitMode.PreferredSize;
        group.Spacing = spacing;
        group.Padding = paged ? new RectOffset() : new RectOffset(12, 12, 12, 12);
        rt.AnchoredPosition = Vector2.Zero;
        ScrollRect scroll = paged ? bg.GameObject.AddComponent<PageScrollRect>() : bg.GameObject.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return scroll;
    }
}
