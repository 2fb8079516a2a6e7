using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Looks at the current frame's UI as the canvases lay it out and the fonts measure it (never at pixels) and lists
/// what a player would see as unfinished: texts outside their boxes or showing term keys, elements cut by the screen
/// or by a mask that does not scroll, texts and controls over each other, images without a picture or with a
/// stand-in, and controls too small to tap.
/// <para>
/// Only what is on top counts: the graphics drawn before the last visible full-screen graphic that catches the
/// pointer (a window's dimmed backdrop) lie under it and belong to another screen. Texts are measured by their
/// glyphs, not their boxes, so a generous box is never an overlap.
/// </para>
/// </summary>
public static class LayoutInspector
{
    private const float MinAlpha = 0.05f;
    // A dimmed backdrop is seen through, but it takes the taps and puts what is under it out of play.
    private const float CoverAlpha = 0.2f;

    /// <summary>Lays the canvases out and lists the findings of the frame's UI, in draw order.</summary>
    public static List<LayoutFinding> Inspect(LayoutRules rules)
    {
        Canvas.ForceUpdateCanvases();
        var items = new List<UIItem>();
        UIRenderer.Collect(items);
        var screen = Screen.Rect;
        // The backdrop itself is no element of the screen over it.
        var first = FirstUncovered(items, screen, rules.Tolerance) + 1;
        var findings = new List<LayoutFinding>();
        var elements = new List<Element>();
        var controls = new HashSet<Selectable>();
        for (var i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha * item.Graphic.Color.A < MinAlpha || item.Size.X < 0.5f || item.Size.Y < 0.5f) continue;
            var visible = item.Clip is { } clip ? Intersect(item.ScreenRect, clip) : item.ScreenRect;
            if (visible is null) continue;
            switch (item.Graphic)
            {
                case Label label:
                    InspectText(label, item, rules, screen, findings, elements);
                    break;
                case Image image:
                    InspectImage(image, item, rules, screen, findings);
                    if (IsPlate(image, item, screen, rules.Tolerance)) elements.Add(new Element(image.GameObject, image.Transform.GetPath(), visible, false, true));
                    break;
            }
            if (ControlOf(item.Graphic) is { } control && controls.Add(control))
                InspectControl(control, item, rules, screen, findings, elements);
        }
        FindOverlaps(elements, rules.Tolerance, findings);
        return findings;
    }

    /// <summary>Every visible graphic of the frame's UI in draw order, with its scene path and screen rectangle: what a layout is made of, for whoever places it.</summary>
    public static List<(string Element, RectF Area)> Elements()
    {
        Canvas.ForceUpdateCanvases();
        var items = new List<UIItem>();
        UIRenderer.Collect(items);
        return items.Where(i => i.Alpha * i.Graphic.Color.A >= MinAlpha).Select(i => (i.Graphic.Transform.GetPath(), i.ScreenRect)).ToList();
    }

    // The index of the last full-screen, pointer-catching, visible graphic (-1 when none): everything drawn before it
    // lies under it.
    private static int FirstUncovered(List<UIItem> items, RectF screen, float tolerance)
    {
        var first = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget || item.Alpha * item.Graphic.Color.A < CoverAlpha) continue;
            if (item.Clip is not null || !Covers(item.ScreenRect, screen, tolerance)) continue;
            first = i;
        }
        return first;
    }

    private static void InspectText(Label label, in UIItem item, LayoutRules rules, RectF screen, List<LayoutFinding> findings, List<Element> elements)
    {
        var text = label.Text;
        if (string.IsNullOrWhiteSpace(text)) return;
        var path = label.Transform.GetPath();
        var shown = text.Trim();
        if (rules.IsTermKey(shown)) findings.Add(new LayoutFinding(LayoutFindingKind.TermKey, path, item.ScreenRect, "shows \"" + shown + "\""));
        var info = label.TextInfo;
        if (info.Characters.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in info.Characters)
        {
            min = Vector2.Min(min, Vector2.Min(c.BottomLeft, c.TopRight));
            max = Vector2.Max(max, Vector2.Max(c.BottomLeft, c.TopRight));
        }
        var box = label.RectTransform.Rect;
        var t = rules.Tolerance / MathF.Max(item.Scale, 0.01f);
        if (info.Truncated)
            findings.Add(new LayoutFinding(LayoutFindingKind.TextOverflow, path, item.ScreenRect, "lines cut to fit a box of " + Size(box.Width, box.Height) + ": \"" + Short(shown) + "\""));
        else if (min.X < -t || min.Y < -t || max.X > box.Width + t || max.Y > box.Height + t)
            findings.Add(new LayoutFinding(LayoutFindingKind.TextOverflow, path, item.ScreenRect,
                "text " + Size(max.X - min.X, max.Y - min.Y) + " in a box of " + Size(box.Width, box.Height) + ": \"" + Short(shown) + "\""));
        // Turned texts are rare (stickers, ribbons); their glyph box is taken as their rectangle's.
        var area = item.Rotation != 0 ? item.ScreenRect
            : new RectF(item.Rect.X + min.X * item.Scale, item.Rect.Y + min.Y * item.Scale, (max.X - min.X) * item.Scale, (max.Y - min.Y) * item.Scale);
        CheckPlacement(label.GameObject, path, area, item.Clip, screen, rules.Tolerance, wholeCounts: true, findings);
        elements.Add(new Element(label.GameObject, path, Visible(area, item.Clip), false));
    }

    private static void InspectImage(Image image, in UIItem item, LayoutRules rules, RectF screen, List<LayoutFinding> findings)
    {
        var path = image.Transform.GetPath();
        // Full-screen fills are backdrops and dims, which are meant to be plain and to reach past the edges.
        if (Covers(item.ScreenRect, screen, rules.Tolerance)) return;
        if (image.Sprite == null) findings.Add(new LayoutFinding(LayoutFindingKind.NoSprite, path, item.ScreenRect, "a plain fill without a picture"));
        else if (rules.FallbackSprites.Contains(image.Sprite.Name))
            findings.Add(new LayoutFinding(LayoutFindingKind.FallbackSprite, path, item.ScreenRect, "shows the stand-in picture \"" + image.Sprite.Name + "\""));
        if (image.Sprite is { } sprite && Distortion(image, sprite, item.Size) is var distortion && rules.MaxDistortion > 0 && distortion > rules.MaxDistortion)
            findings.Add(new LayoutFinding(LayoutFindingKind.Distorted, path, item.ScreenRect,
                "the " + Size(sprite.Rect.Width, sprite.Rect.Height) + " picture \"" + sprite.Name + "\" stretched to " + Size(item.Size.X / item.Scale, item.Size.Y / item.Scale)));
        // A control's face lost from sight is the control lost; a picture alone may be parked out of sight.
        CheckPlacement(image.GameObject, path, item.ScreenRect, item.Clip, screen, rules.Tolerance, wholeCounts: ControlOf(image) != null, findings);
    }

    // How much wider or narrower than its picture an image draws it: 1 when the shape is kept (tiles, nine-slices
    // that stretch only their middles, a kept aspect).
    private static float Distortion(Image image, Sprite sprite, Vector2 size)
    {
        var sliced = sprite.Border != Vector4.Zero && (image.Type == ImageType.Sliced || image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial360);
        if (image.Type == ImageType.Tiled || sliced || image.PreserveAspect || sprite.Rect.Height <= 0 || size.Y <= 0) return 1;
        var ratio = size.X / size.Y / (sprite.Rect.Width / sprite.Rect.Height);
        return MathF.Max(ratio, 1 / ratio);
    }

    // A picture that carries a text of its own (a title ribbon, a counter's plate): it is what the text reads on, so
    // another plate or a control over part of it hides part of what the player reads, as an overlap of texts would.
    // A control's face is the control; a full-screen fill is a backdrop.
    private static bool IsPlate(Image image, in UIItem item, RectF screen, float tolerance)
    {
        if (ControlOf(image) != null || Covers(item.ScreenRect, screen, tolerance)) return false;
        var t = image.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<Label>() is { Enabled: true } label && !string.IsNullOrWhiteSpace(label.Text)) return true;
        }
        return false;
    }

    private static void InspectControl(Selectable control, in UIItem item, LayoutRules rules, RectF screen, List<LayoutFinding> findings, List<Element> elements)
    {
        var path = control.Transform.GetPath();
        var area = TapArea(control) ?? item.ScreenRect;
        if (rules.MinControlSize > 0 && (area.Width < rules.MinControlSize - 0.5f || area.Height < rules.MinControlSize - 0.5f))
            findings.Add(new LayoutFinding(LayoutFindingKind.SmallButton, path, area, Size(area.Width, area.Height) + ", under " + Size(rules.MinControlSize, rules.MinControlSize)));
        // An image control was placed with its image; a control drawn by a text alone was placed with its text.
        if (item.Graphic is not Image and not Label) CheckPlacement(control.GameObject, path, area, item.Clip, screen, rules.Tolerance, wholeCounts: true, findings);
        elements.Add(new Element(control.GameObject, path, Visible(area, item.Clip), true));
    }

    // Where a tap reaches the control: its own rectangle when a graphic on its object catches the pointer (a toggle's
    // row around its small box), else its target graphic's.
    private static RectF? TapArea(Selectable control)
    {
        var catches = control.GameObject.Components.Any(c => c is Graphic { Enabled: true, RaycastTarget: true });
        if (!catches || control.GetComponent<RectTransform>() is not { } rt || control.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return UIRenderer.ScreenRect(rt, canvas.View);
    }

    // The selectable a graphic stands for: the one on its object or above it that names it as its target graphic
    // (the graphic on the selectable's own object when it names none).
    private static Selectable? ControlOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is Selectable s && s.Enabled && ReferenceEquals(s.TargetGraphic, g)) return s;
            }
        }
        return null;
    }

    // Cut by the screen's edge or by a mask above that does not belong to a scrolling view. What a mask hides is not
    // drawn, so only the part inside the masks counts against the screen. A wholly hidden image is parked out of sight
    // on purpose; a wholly hidden text or control is one the screen lost.
    private static void CheckPlacement(GameObject go, string path, RectF area, RectF? clip, RectF screen, float tolerance, bool wholeCounts,
        List<LayoutFinding> findings)
    {
        var drawn = clip is { } masks ? Intersect(area, masks) : area;
        if (drawn is { } d && !Inside(d, screen, tolerance))
        {
            var shown = Intersect(d, screen);
            if (shown != null || wholeCounts)
                findings.Add(new LayoutFinding(LayoutFindingKind.OffScreen, path, area, shown == null ? "wholly outside the screen" : "cut by the screen's edge"));
            return;
        }
        if (clip is not { } c || Inside(area, c, tolerance) || Scrolls(go)) return;
        if (drawn == null && !wholeCounts) return;
        findings.Add(new LayoutFinding(LayoutFindingKind.CutByMask, path, area, "cut by the mask of " + MaskAbove(go)));
    }

    private static bool Scrolls(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { Enabled: true }) return true;
        }
        return false;
    }

    private static string MaskAbove(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { Enabled: true }) return t.GetPath();
        }
        return "a parent canvas";
    }

    // Two elements over each other, neither inside the other's object and neither the control or plate drawn behind
    // the other and holding it whole (a card's face behind its caption).
    private static void FindOverlaps(List<Element> elements, float tolerance, List<LayoutFinding> findings)
    {
        var margin = tolerance * 2;
        for (var i = 0; i < elements.Count; i++)
        {
            var a = elements[i];
            if (a.Area is not { } ra) continue;
            for (var j = i + 1; j < elements.Count; j++)
            {
                var b = elements[j];
                if (b.Area is not { } rb || ReferenceEquals(a.Object, b.Object)) continue;
                if (Intersect(ra, rb) is not { } o || o.Width <= margin || o.Height <= margin) continue;
                if (a.Object.Transform.IsChildOf(b.Object.Transform) || b.Object.Transform.IsChildOf(a.Object.Transform)) continue;
                if (Inside(rb, ra, tolerance) && (a.IsControl || a.IsPlate)) continue;
                // A plate counts against other plates and controls; a text over a plate is the texts' own check.
                if ((a.IsPlate || b.IsPlate) && !((a.IsPlate || a.IsControl) && (b.IsPlate || b.IsControl))) continue;
                findings.Add(new LayoutFinding(LayoutFindingKind.Overlap, b.Path, o, "over " + Size(o.Width, o.Height) + " of the other", a.Path));
            }
        }
    }

    private static RectF? Visible(RectF area, RectF? clip) => clip is { } c ? Intersect(area, c) : area;

    private static bool Covers(RectF r, RectF screen, float tolerance) =>
        r.X <= screen.X + tolerance && r.Y <= screen.Y + tolerance && r.XMax >= screen.XMax - tolerance && r.YMax >= screen.YMax - tolerance;

    private static bool Inside(RectF r, RectF outer, float tolerance) =>
        r.X >= outer.X - tolerance && r.Y >= outer.Y - tolerance && r.XMax <= outer.XMax + tolerance && r.YMax <= outer.YMax + tolerance;

    private static RectF? Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return xMax > x && yMax > y ? new RectF(x, y, xMax - x, yMax - y) : null;
    }

    private static string Size(float w, float h) => MathF.Round(w) + "x" + MathF.Round(h);

    private static string Short(string s) => s.Length <= 60 ? s.Replace('\n', ' ') : s[..57].Replace('\n', ' ') + "...";

    private readonly record struct Element(GameObject Object, string Path, RectF? Area, bool IsControl, bool IsPlate = false);
}
