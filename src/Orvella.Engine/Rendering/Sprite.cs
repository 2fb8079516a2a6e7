using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A named part of a texture with a pivot, a border for nine-slicing and its pixels per world unit.
/// Load from content with <see cref="Load"/>: a shape definition (".json") or a PNG file.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over a rectangle of a texture.</summary>
    public Sprite(string name, Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentException("Sprite " + name + " needs positive pixels per unit");
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width + 0.01f || rect.YMax > texture.Height + 0.01f)
            throw new ArgumentException("Sprite " + name + ": rect " + rect + " lies outside texture " + texture);
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The sprite's name (the file name for loaded sprites).</summary>
    public string Name { get; }

    /// <summary>The texture the pixels come from.</summary>
    public Texture Texture { get; }

    /// <summary>The pixel rectangle in the texture, top-left origin.</summary>
    public RectF Rect { get; }

    /// <summary>The pivot as a share of the rect, (0, 0) bottom-left, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>A sprite over a whole texture or part of it.</summary>
    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null) =>
        new(name ?? texture.Name, texture, rect, pivot, pixelsPerUnit);

    /// <summary>A sprite showing what a render target holds.</summary>
    public static Sprite FromTarget(RenderTarget target, float pixelsPerUnit = 100f) =>
        new(target.Name, target, new RectF(0, 0, target.Width, target.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Loads a sprite from a content path ("Sprites/UI/coin"), cached; null (logged) when missing or broken.</summary>
    public static Sprite? Load(string path) => Resources.Load<Sprite>(path);

    public override string ToString() => "Sprite " + Name;
}
