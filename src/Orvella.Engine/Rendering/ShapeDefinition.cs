namespace Orvella.Engine;

/// <summary>
/// A drawing made of simple shapes, stored in content as JSON and turned into a texture by the engine.
/// Coordinates are texture pixels, origin top-left, y down; shapes are painted in order.
/// </summary>
public sealed class ShapeDefinition
{
    /// <summary>Texture width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Texture height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>Pixels per world unit of the sprite.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Pivot (x, y), (0, 0) bottom-left; the centre when absent.</summary>
    public float[]? Pivot { get; set; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public float[]? Border { get; set; }

    /// <summary>The shapes, painted first to last.</summary>
    public List<ShapeElement> Shapes { get; set; } = new();

    /// <summary>Throws a <see cref="ContentException"/> naming the file and element when the drawing is malformed.</summary>
    public void Validate(string path)
    {
        var errors = new List<string>();
        if (Width <= 0 || Height <= 0 || Width > 4096 || Height > 4096) errors.Add("size " + Width + "x" + Height + " must be 1..4096");
        if (PixelsPerUnit <= 0) errors.Add("pixelsPerUnit must be positive");
        for (var i = 0; i < Shapes.Count; i++)
        {
            var e = Shapes[i].Check();
            if (e != null) errors.Add("shapes[" + i + "]: " + e);
        }
        if (errors.Count > 0) throw new ContentException(path, errors);
    }
}
