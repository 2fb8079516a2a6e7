using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Text in a rectangle: size, colour, alignment, wrapping, overflow and a rich-text subset (<see cref="RichText"/>).
/// With <see cref="PlainText"/> the text is shown exactly as given, markup and all: use it for names and strings
/// from outside (other players, the server). <see cref="MaxVisibleCharacters"/> reveals text for typing effects.
/// Its preferred layout size is the text's own size (the height at the current width).
/// </summary>
public sealed class Label : Graphic, ILayoutElement, ITextTarget
{
    private readonly List<TextSpan> spans = new();
    private string text = "";
    private float fontSize = 24f;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wordWrap = true;
    private TextOverflow overflow = TextOverflow.Overflow;
    private bool richText = true;
    private bool plainText;
    private bool bold;
    private bool rightToLeft;
    private float lineSpacing = 1f;
    private SpriteAsset? spriteAsset;
    // Layout asks for sizes several times a pass, so each layout is kept until the text, its look,
    // the size asked for or the fonts change: the drawn one, the last measured one and the unconstrained one.
    // The layout objects are the label's own and are filled again when one is let go, so a label whose text changes
    // every second (a timer, a counter) makes no new ones: at most three, one per kind, the drawn one often shared.
    private TextLayout?[] owned = new TextLayout?[3];
    private TextLayout? layout;
    private Vector2 layoutSize = new(-1, -1);
    private TextLayout? measured;
    private Vector2 measuredSize = new(-1, -1);
    private TextLayout? unconstrained;
    private IRenderBackend? layoutBackend;
    private int layoutFontVersion;

    /// <summary>Turns right-to-left text into drawing order (set by the localisation when such a language is loaded).</summary>
    public static Func<string, string>? RightToLeftFix { get; set; }

    public Label() => Color = Palette.Text;

    /// <summary>The text, with markup unless <see cref="PlainText"/> or not <see cref="RichText"/>.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    /// <summary>Font size in canvas units (the reference frame's pixels at scale 1).</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(1, value));
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => Set(ref wordWrap, value);
    }

    /// <summary>What happens to lines past the rectangle's height.</summary>
    public TextOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    /// <summary>Reads markup (on by default).</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    /// <summary>Shows the text literally, markup escaped: for text that comes from outside the game.</summary>
    public bool PlainText
    {
        get => plainText;
        set => Set(ref plainText, value);
    }

    /// <summary>Draws the whole text in bold.</summary>
    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value);
    }

    /// <summary>Runs the text through <see cref="RightToLeftFix"/> before layout.</summary>
    public bool IsRightToLeftText
    {
        get => rightToLeft;
        set => Set(ref rightToLeft, value);
    }

    /// <summary>Line height multiplier.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, MathF.Max(0.1f, value));
    }

    /// <summary>The sprites &lt;sprite&gt; tags use (<see cref="Engine.SpriteAsset.Default"/> when not set).</summary>
    public SpriteAsset? SpriteAsset
    {
        get => spriteAsset;
        set
        {
            spriteAsset = value;
            Invalidate();
        }
    }

    /// <summary>Characters shown, for typing effects; negative shows all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>
    /// Per visible character (indexed as <see cref="TextLayout.Characters"/>), a shift in layout units (y down) added
    /// when drawn, so effects can bend or lift a text without a new layout; null draws the runs whole.
    /// </summary>
    public Vector2[]? CharacterOffsets { get; set; }

    /// <summary>
    /// The laid-out text at the current rectangle. It is the label's own and is filled again when its text, its look
    /// or its size change: read it where it is taken, and copy what must outlive such a change.
    /// </summary>
    public TextLayout TextInfo => GetLayout(RectTransform.Rect.Width, RectTransform.Rect.Height);

    /// <summary>
    /// A layout point (from the rectangle's top-left, y down) in the label's local space (y up, origin at the pivot),
    /// so a character's box can be turned into world and screen points (taps on inline sprites).
    /// </summary>
    public Vector2 ToLocal(Vector2 layoutPoint)
    {
        var r = RectTransform.Rect;
        return new Vector2(r.X + layoutPoint.X, r.YMax - layoutPoint.Y);
    }

    /// <summary>How many times this label laid out its text: a layout is made once per change, not per frame.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Visible characters in the text (markup excluded, sprites counting one).</summary>
    public int CharacterCount => TextInfo.CharacterCount;

    /// <summary>The text's size within a width (unlimited height): what tooltips and bubbles size themselves by.</summary>
    public Vector2 GetPreferredValues(float width) => GetPreferredValues(width, float.PositiveInfinity);

    /// <summary>The text's size within a width and height.</summary>
    public Vector2 GetPreferredValues(float width, float height)
    {
        var size = new Vector2(width, height);
        if (IsCurrent(layout) && layoutSize == size) return layout!.Size;
        if (!IsCurrent(measured) || measuredSize != size)
        {
            measured = null;
            measured = Build(width, height);
            measuredSize = size;
        }
        return measured!.Size;
    }

    public float MinWidth => 0;
    public float PreferredWidth => Unconstrained().Size.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => wordWrap ? GetPreferredValues(RectTransform.Rect.Width).Y : Unconstrained().Size.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    /// <summary>Sizes the rectangle to the text's unconstrained size.</summary>
    public override void SetNativeSize()
    {
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Unconstrained().Size;
    }

    internal override void Draw(IRenderBackend backend, in UIItem item)
    {
        var color = DrawColor(item);
        if (color.A <= 0 || text.Length == 0) return;
        var rect = RectTransform.Rect;
        var info = GetLayout(rect.Width, rect.Height);
        var visible = MaxVisibleCharacters;
        // Shifted characters move with offsets changed in place, which no key sees: those labels draw afresh.
        if (CharacterOffsets != null)
        {
            DrawRuns(backend, item, info, visible);
            return;
        }
        // A layout is refilled only by a build, which the count of builds tells.
        if (ReplayOrRecord(backend, item, info, ((long)LayoutCount << 32) | (uint)visible) is not { } fresh) return;
        DrawRuns(fresh, item, info, visible);
        KeptDraw();
    }

    private void DrawRuns(IRenderBackend backend, in UIItem item, TextLayout info, int visible)
    {
        var scale = item.Scale;
        var origin = new Vector2(item.Rect.X, item.Rect.Y);
        var own = Color * StateTint;
        own = own with { A = own.A * item.Alpha };
        var tint = StateTint with { A = own.A };
        var grey = DrawEffect == DrawEffect.Greyscale;
        foreach (var run in info.Runs)
        {
            if (visible >= 0 && run.FirstChar >= visible) break;
            // Untagged text takes the label's colour; tagged colours keep theirs and take its alpha.
            var runColor = run.Color == Color.White ? own : run.Color * tint;
            if (grey) runColor = ToGrey(runColor);
            var pos = origin + run.Position * scale;
            if (run.Sprite is { } sprite)
            {
                backend.DrawTexture(sprite.Texture, sprite.Rect, new RectF(pos.X, pos.Y, run.Size.X * scale, run.Size.Y * scale), Vector2.Zero, 0,
                    Color.White with { A = runColor.A }, grey ? DrawEffect.Greyscale : DrawEffect.None);
                continue;
            }
            var s = run.Text;
            if (visible >= 0 && run.FirstChar + run.CharCount > visible) s = s[..(visible - run.FirstChar)];
            if (CharacterOffsets is { } offsets)
            {
                DrawShifted(backend, info, run, s, offsets, origin, scale, runColor);
                continue;
            }
            backend.DrawText(s, pos, run.FontSize * scale, runColor, run.Style);
        }
    }

    // Each character on its own at its laid-out place plus its shift; characters past the offsets keep their place.
    private static void DrawShifted(IRenderBackend backend, TextLayout info, in TextRun run, string s, Vector2[] offsets, Vector2 origin, float scale, Color color)
    {
        for (var c = 0; c < s.Length; c++)
        {
            var index = run.FirstChar + c;
            var x = index < info.Characters.Count ? info.Characters[index].BottomLeft.X : run.Position.X;
            var shift = index < offsets.Length ? offsets[index] : Vector2.Zero;
            var at = origin + (new Vector2(x, run.Position.Y) + shift) * scale;
            backend.DrawText(s[c].ToString(), at, run.FontSize * scale, color, run.Style);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        LayoutRebuilder.MarkDirty();
        layout = null;
        measured = null;
        unconstrained = null;
    }

    // A kept layout holds while the fonts that measured it do.
    private bool IsCurrent(TextLayout? kept) =>
        kept != null && layoutBackend == Graphics.Backend && layoutFontVersion == Graphics.FontVersion;

    private TextLayout Unconstrained()
    {
        if (IsCurrent(unconstrained)) return unconstrained!;
        unconstrained = null;
        return unconstrained = Build(float.PositiveInfinity, float.PositiveInfinity);
    }

    private TextLayout GetLayout(float width, float height)
    {
        var size = new Vector2(width, height);
        if (IsCurrent(layout) && layoutSize == size) return layout!;
        layout = null;
        layout = MeasuredFits(size) ? measured! : Build(width, height);
        layoutSize = size;
        return layout;
    }

    // The size was most likely measured during layout just before it is drawn: at that very size, or at its width
    // with the height then set to the measured one (a group sizing the label to its text), which places alike.
    private bool MeasuredFits(Vector2 size)
    {
        if (!IsCurrent(measured) || measuredSize.X != size.X) return false;
        return measuredSize.Y == size.Y || (float.IsPositiveInfinity(measuredSize.Y) && MathF.Abs(measured!.Size.Y - size.Y) < 0.01f);
    }

    private TextLayout Build(float width, float height)
    {
        if (layoutBackend != Graphics.Backend || layoutFontVersion != Graphics.FontVersion)
        {
            layoutBackend = Graphics.Backend;
            layoutFontVersion = Graphics.FontVersion;
            Invalidate();
        }
        LayoutCount++;
        var source = rightToLeft && RightToLeftFix != null ? RightToLeftFix(text) : text;
        spans.Clear();
        var style = bold ? FontStyle.Bold : FontStyle.Regular;
        // Untagged spans are white so the label's own colour can change (fades, tweens) without a new layout.
        if (richText && !plainText) Engine.RichText.Parse(source, Color.White, fontSize, style, spriteAsset ?? Engine.SpriteAsset.Default, spans);
        else spans.Add(new TextSpan(source, Color.White, fontSize, style));
        var into = Spare();
        TextLayoutEngine.Layout(into, spans, MathF.Max(0, width), height, wordWrap, alignment, overflow, lineSpacing);
        return into;
    }

    // A copy would otherwise refill the source's layouts, and every copy of a list row would show the last text set.
    internal override void OnCopied()
    {
        owned = new TextLayout?[3];
        layout = measured = unconstrained = null;
        layoutSize = measuredSize = new Vector2(-1, -1);
    }

    // A layout of the label's own that no kind holds now (the one being built was let go just before); three kinds
    // never hold more than three.
    private TextLayout Spare()
    {
        for (var i = 0; i < owned.Length; i++)
        {
            var o = owned[i];
            if (o == null) return owned[i] = new TextLayout();
            if (o != layout && o != measured && o != unconstrained) return o;
        }
        throw new InvalidOperationException("every layout of the label is held");
    }
}
