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

    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The shading, such as <see cref="Engine.Material.Greyscale"/>.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas drawing this graphic, or null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Press and disabled tints of a selectable, applied over <see cref="Color"/> without changing it.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Set by a selectable that is not interactable: drawn grey whatever the material.</summary>
    internal bool StateGrey { get; set; }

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
