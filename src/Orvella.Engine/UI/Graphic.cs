using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A visible UI element drawn in its rectangle: tinted by <see cref="Color"/>, faded by the canvas groups above,
/// clipped by masks above. Graphics draw in hierarchy order (children over parents) and, with
/// <see cref="RaycastTarget"/>, catch the pointer for the handlers on their object and its parents.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;
    private Color color = Color.White;
    private Material material = Material.Default;
    private Color stateTint = Color.White;
    private bool stateGrey;

    /// <summary>Tint and alpha.</summary>
    public Color Color
    {
        get => color;
        set => SetDrawn(ref color, value);
    }

    /// <summary>When true the graphic catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The shading, such as <see cref="Engine.Material.Greyscale"/>.</summary>
    public Material Material
    {
        get => material;
        set => SetDrawn(ref material, value);
    }

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas drawing this graphic, or null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Press and disabled tints of a selectable, applied over <see cref="Color"/> without changing it.</summary>
    internal Color StateTint
    {
        get => stateTint;
        set => SetDrawn(ref stateTint, value);
    }

    /// <summary>Set by a selectable that is not interactable: drawn grey whatever the material.</summary>
    internal bool StateGrey
    {
        get => stateGrey;
        set => SetDrawn(ref stateGrey, value);
    }

    /// <summary>
    /// Counts the changes of what the graphic's draw calls are made from besides its place on screen (its colour,
    /// material and state, and what its kind adds), so they can be kept until the next.
    /// </summary>
    internal int DrawStamp { get; private set; }

    /// <summary>Sets a value the draw calls are made from, counting the change.</summary>
    internal void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawStamp++;
    }

    // The draw calls of the last draw and what they were made from: the item (its place, size, turn, alpha and
    // clip on screen) and the stamps.
    private DrawCache? drawCache;
    private (UIItem Item, int Stamp, object? Source, long Own) drawnFor;

    /// <summary>
    /// Issues the calls kept from the last draw when the item, the stamp, <paramref name="source"/> and
    /// <paramref name="own"/> (what the kind draws from beside its settings, such as a text layout and its count of
    /// builds) are those they were made with, and returns null; otherwise returns the backend to draw through afresh,
    /// which keeps the calls for next time (<see cref="KeptDraw"/> ends it).
    /// </summary>
    internal IRenderBackend? ReplayOrRecord(IRenderBackend backend, in UIItem item, object? source = null, long own = 0)
    {
        var cache = DrawCache.Of(ref drawCache, this);
        var key = (item, DrawStamp, source, own);
        if (key == drawnFor && cache.Replay(backend)) return null;
        drawnFor = key;
        return cache.Record(backend);
    }

    /// <summary>The fresh draw begun by <see cref="ReplayOrRecord"/> is whole.</summary>
    internal void KeptDraw() => drawCache?.Kept();

    /// <summary>The effect to draw textures with: grey for the greyscale material or a disabled control.</summary>
    internal DrawEffect DrawEffect => StateGrey ? DrawEffect.Greyscale : Material.Effect;

    /// <summary>The colour drawn for an item: own colour, state tint and group alpha, grey when the material says so.</summary>
    internal Color DrawColor(in UIItem item)
    {
        var c = Color * StateTint;
        c = c with { A = c.A * item.Alpha };
        return DrawEffect == DrawEffect.Greyscale ? ToGrey(c) : c;
    }

    /// <summary>The same colour in grey with the same brightness.</summary>
    public static Color ToGrey(Color c)
    {
        var l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new Color(l, l, l, c.A);
    }

    /// <summary>Sizes the rectangle to the content's own size, where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Makes sure a rectangle exists.</summary>
    protected override void Awake() => _ = RectTransform;

    /// <summary>Draws the graphic as it lies on screen; called by the canvas renderer.</summary>
    internal abstract void Draw(IRenderBackend backend, in UIItem item);

    /// <summary>Draws a texture part into a screen rectangle (top-left, size) turned about the item's centre.</summary>
    internal static void DrawPart(IRenderBackend backend, in UIItem item, Texture texture, RectF src, RectF dest, Color color, DrawEffect effect)
    {
        if (item.FlipX)
        {
            src = src with { Width = -src.Width };
            dest = dest with { X = 2 * item.Center.X - dest.XMax };
        }
        if (item.FlipY)
        {
            src = src with { Height = -src.Height };
            dest = dest with { Y = 2 * item.Center.Y - dest.YMax };
        }
        if (item.Rotation == 0)
        {
            backend.DrawTexture(texture, src, dest, Vector2.Zero, 0, color, effect);
            return;
        }
        var c = dest.Center;
        var rad = -item.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var d = c - item.Center;
        var rc = item.Center + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        backend.DrawTexture(texture, src, new RectF(rc.X, rc.Y, dest.Width, dest.Height), new Vector2(dest.Width / 2, dest.Height / 2), -item.Rotation, color, effect);
    }
}
