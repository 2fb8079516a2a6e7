using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Builds themed widgets in code: canvases, panels, labels, buttons, toggles, bars, scroll views, input fields and
/// drop-downs, each placed by anchors and size under a parent. Windows and the gallery are made from these.
/// </summary>
public static class Widgets
{
    /// <summary>A root screen-space canvas at a sorting order.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0) => UIBuilder.Canvas(name, sortingOrder);

    /// <summary>An empty rectangle under a parent, anchored at a point of it (default the centre).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2? position = null) =>
        UIBuilder.Rect(name, parent, size, anchor, position);

    /// <summary>An image of a sprite (a plain rounded fill without one).</summary>
    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2? anchor = null, Vector2? position = null) =>
        UIBuilder.Image(name, parent, sprite, size, anchor, position);

    /// <summary>A soft rounded panel.</summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var img = Image(name, parent, UITheme.UISprite("panel"), size, anchor, position);
        if (img.Sprite == null)
        {
            img.Color = SpaPalette.WarmWhite;
            img.CornerRadius = 24;
        }
        return img;
    }

    /// <summary>An icon at a size, keeping its proportions.</summary>
    public static Image Icon(string name, Transform parent, string icon, float size, Vector2? anchor = null, Vector2? position = null)
    {
        var img = Image(name, parent, UITheme.Icon(icon), new Vector2(size, size), anchor, position);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A label filling a new rectangle, never smaller than the look allows.</summary>
    public static Label Label(string name, Transform parent, string text, float size, Vector2 rectSize, Vector2? anchor = null, Vector2? position = null) =>
        UIBuilder.Label(name, parent, text, MathF.Max(UITheme.MinSize, size), rectSize, anchor, position);

    /// <summary>A label stretched over its parent, with an inset, never smaller than the look allows.</summary>
    public static Label FillLabel(Transform parent, string text, float size, float inset = 0) =>
        UIBuilder.FillLabel(parent, text, MathF.Max(UITheme.MinSize, size), inset);

    /// <summary>A themed button with a caption.</summary>
    public static Button Button(string name, Transform parent, string caption, ButtonStyle style, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var button = UIBuilder.Button(name, parent, caption, size, anchor, position, UITheme.ButtonSprite(style), UITheme.ButtonSize);
        var img = button.GameObject.GetComponent<Image>()!;
        if (img.Sprite == null)
        {
            img.Color = UITheme.ButtonFallback(style);
            img.CornerRadius = 22;
        }
        var label = button.GameObject.GetComponentInChildren<Label>();
        if (label != null)
        {
            label.Color = UITheme.ButtonTextColor(style);
            label.Bold = true;
            // The face sits above the lip, so the caption centres on the face.
            label.RectTransform.AnchoredPosition = new Vector2(0, 3);
        }
        return button;
    }

    /// <summary>A round themed button showing an icon.</summary>
    public static Button IconButton(string name, Transform parent, string icon, ButtonStyle style, float size, Vector2? anchor = null, Vector2? position = null)
    {
        var button = Button(name, parent, "", style, new Vector2(size, size), anchor, position);
        Icon("Icon", button.Transform, icon, size * 0.62f, null, new Vector2(0, 3));
        return button;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, bool on, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Rect(name, parent, size, anchor, position);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Image("Box", rt.Transform, UITheme.UISprite("toggle_box"), new Vector2(44, 44), new Vector2(0, 0.5f), new Vector2(22, 0));
        if (box.Sprite == null) box.Color = Color.White;
        var check = Image("Check", box.Transform, UITheme.UISprite("checkmark"), new Vector2(44, 44));
        check.RaycastTarget = false;
        var label = Label("Label", rt.Transform, caption, UITheme.BodySize, new Vector2(size.X - 56, size.Y), new Vector2(0, 0.5f), new Vector2(56 + (size.X - 56) / 2, 0));
        label.Alignment = TextAnchor.MiddleLeft;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(on);
        check.Enabled = on;
        return toggle;
    }

    /// <summary>A rounded bar filled to a share (timers, progress, patience); the fill sprite is white so any tint reads true.</summary>
    public static Image Bar(string name, Transform parent, float amount, Vector2 size, Vector2? anchor = null, Vector2? position = null, Color? tint = null)
    {
        var bg = Image(name, parent, UITheme.UISprite("bar_bg"), size, anchor, position);
        if (bg.Sprite == null)
        {
            bg.Color = SpaPalette.Sand;
            bg.CornerRadius = size.Y / 2;
        }
        var fill = Image("Fill", bg.Transform, UITheme.UISprite("bar_fill"), size);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.Color = tint ?? SpaPalette.Mint;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// A masked scroll view on a card whose content is a vertical (or horizontal) list that grows with its items; add
    /// items under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, bool vertical, float spacing = 10, Vector2? anchor = null,
        Vector2? position = null, bool paged = false) =>
        UIBuilder.ScrollView(name, parent, size, vertical, spacing, anchor, position, paged, UITheme.UISprite("card"));

    /// <summary>A one-line input field with a placeholder.</summary>
    public static InputField InputField(string name, Transform parent, string placeholder, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var bg = Image(name, parent, UITheme.UISprite("input_bg"), size, anchor, position);
        if (bg.Sprite == null) bg.Color = Color.White;
        var text = FillLabel(bg.Transform, "", UITheme.BodySize, 0);
        text.RectTransform.SizeDelta = new Vector2(-32, -8);
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        var hint = FillLabel(bg.Transform, placeholder, UITheme.BodySize, 0);
        hint.RectTransform.SizeDelta = new Vector2(-32, -8);
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.Color = SpaPalette.InkSoft.WithAlpha(0.7f);
        var field = bg.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A drop-down with options.</summary>
    public static Dropdown Dropdown(string name, Transform parent, IEnumerable<string> options, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var bg = Image(name, parent, UITheme.UISprite("input_bg"), size, anchor, position);
        if (bg.Sprite == null) bg.Color = Color.White;
        var caption = FillLabel(bg.Transform, "", UITheme.BodySize, 0);
        caption.RectTransform.SizeDelta = new Vector2(-64, -8);
        caption.RectTransform.AnchoredPosition = new Vector2(-14, 0);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.PlainText = true;
        var arrow = Image("Arrow", bg.Transform, UITheme.UISprite("dropdown_arrow"), new Vector2(28, 28), new Vector2(1, 0.5f), new Vector2(-26, 0));
        arrow.RaycastTarget = false;
        var dd = bg.GameObject.AddComponent<Dropdown>();
        dd.CaptionText = caption;
        dd.ListSprite = UITheme.UISprite("panel");
        dd.ItemSprite = UITheme.UISprite("input_bg");
        dd.AddOptions(options);
        return dd;
    }

    /// <summary>A speech bubble with text and a tail pointing down.</summary>
    public static Image Bubble(string name, Transform parent, string text, Vector2 size, Vector2? anchor = null, Vector2? position = null, bool tailUp = false)
    {
        var bubble = Image(name, parent, UITheme.UISprite("bubble"), size, anchor, position);
        if (bubble.Sprite == null) bubble.Color = Color.White;
        var tail = Image("Tail", bubble.Transform, UITheme.UISprite("bubble_tail"), new Vector2(40, 28), new Vector2(0.5f, 0), new Vector2(0, 1));
        tail.RectTransform.Pivot = new Vector2(0.5f, 1);
        tail.RaycastTarget = false;
        if (tailUp)
        {
            // Mirrored about the top edge it points at something above the bubble (tooltips under a button).
            tail.RectTransform.AnchorMin = new Vector2(0.5f, 1);
            tail.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            tail.RectTransform.AnchoredPosition = new Vector2(0, -1);
            tail.Transform.LocalScale = new Vector3(1, -1, 1);
        }
        var label = FillLabel(bubble.Transform, text, UITheme.BodySize, 16);
        label.Overflow = TextOverflow.Ellipsis;
        return bubble;
    }
}
