using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A rectangle showing a sprite: its size, scale, rotation and offset from the slot. <see cref="Sprite"/> holds the
/// drawing layer's sprite object when one was given at run time; <see cref="SpritePath"/> names the content sprite.
/// Call <see cref="UpdateRegion"/> after changing the placement so <see cref="Corners"/> follow.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    private readonly Vector2[] corners = new Vector2[4];

    public RegionAttachment(string name) : base(name) => UpdateRegion();

    public string SpritePath { get; set; } = "";
    public object? Sprite { get; set; }

    /// <summary>The drawing layer's material for this region, or null for the rig's own.</summary>
    public object? Material { get; set; }
    public float Width { get; set; } = 1f;
    public float Height { get; set; } = 1f;
    public float X { get; set; }
    public float Y { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Degrees about z.</summary>
    public float Rotation { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The rectangle's corners in slot space (bottom-left, bottom-right, top-right, top-left), as of the last <see cref="UpdateRegion"/>.</summary>
    public IReadOnlyList<Vector2> Corners => corners;

    /// <summary>Recomputes the corners from size, scale, rotation and offset.</summary>
    public void UpdateRegion()
    {
        var hw = Width * ScaleX / 2f;
        var hh = Height * ScaleY / 2f;
        var r = Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        Vector2 Place(float x, float y) => new(X + x * cos - y * sin, Y + x * sin + y * cos);
        corners[0] = Place(-hw, -hh);
        corners[1] = Place(hw, -hh);
        corners[2] = Place(hw, hh);
        corners[3] = Place(-hw, hh);
    }

    /// <summary>The same region under the same name, showing another sprite (size kept).</summary>
    public RegionAttachment WithSprite(object? sprite, string spritePath = "")
    {
        var copy = (RegionAttachment)Copy();
        copy.Sprite = sprite;
        copy.SpritePath = spritePath;
        return copy;
    }

    /// <inheritdoc />
    public override Attachment Copy()
    {
        var copy = new RegionAttachment(Name)
        {
            SpritePath = SpritePath,
            Sprite = Sprite,
            Material = Material,
            Width = Width,
            Height = Height,
            X = X,
            Y = Y,
            ScaleX = ScaleX,
            ScaleY = ScaleY,
            Rotation = Rotation,
            Color = Color,
        };
        copy.UpdateRegion();
        return copy;
    }
}
