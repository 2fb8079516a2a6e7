namespace Orvella.Engine;

/// <summary>
/// An image sprites are cut from. Its pixels come from a PNG file (read by the desktop backend; headless only the
/// header is read for the size), a shape definition rasterised on first use, or raw RGBA bytes.
/// </summary>
public class Texture
{
    private byte[]? pixels;
    private readonly ShapeDefinition? shape;
    private readonly string? shapeKey;
    private bool pixelsSet;

    /// <summary>A texture of a given size whose pixels are set later or never (render targets).</summary>
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("Texture " + name + " needs a positive size, got " + width + "x" + height);
        Name = name;
        Width = width;
        Height = height;
    }

    private Texture(string name, int width, int height, string? filePath, ShapeDefinition? shape, byte[]? pixels, string? shapeKey = null)
        : this(name, width, height)
    {
        FilePath = filePath;
        this.shape = shape;
        this.pixels = pixels;
        this.shapeKey = shapeKey;
    }

    /// <summary>The name sprites and draw lists show.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The PNG file the pixels come from, or null.</summary>
    public string? FilePath { get; }

    /// <summary>Smooth (bilinear) sampling; pixel art would turn it off.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Raised by <see cref="SetPixels"/> so backends upload the new image.</summary>
    public int Version { get; private set; }

    /// <summary>A texture from a PNG file; the size is read from its header.</summary>
    public static Texture FromPng(string name, string filePath)
    {
        var (w, h) = PngInfo.ReadSize(filePath);
        return new Texture(name, w, h, filePath, null, null);
    }

    /// <summary>
    /// A texture drawn from a shape definition when its pixels are first asked for; with a <see cref="ShapeCache"/>
    /// key, read from the cache when an earlier start painted it already.
    /// </summary>
    public static Texture FromShape(string name, ShapeDefinition shape, string? cacheKey = null) =>
        new(name, shape.Width, shape.Height, null, shape, null, cacheKey);

    /// <summary>A texture of raw RGBA bytes, row by row from the top.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Texture " + name + ": expected " + (width * height * 4) + " bytes, got " + rgba.Length);
        return new Texture(name, width, height, null, null, rgba);
    }

    /// <summary>The RGBA bytes (a shape painted, or read from the shape cache, on first call); null for PNG files and render targets.</summary>
    public byte[]? GetPixels()
    {
        if (pixels == null && shape != null) pixels = ShapeCache.Paint(shapeKey, shape);
        return pixels;
    }

    /// <summary>
    /// True when the pixels are not held and would be read from the shape cache: a backend may then read them into
    /// memory of its own with <see cref="TryReadCachedPixels"/> instead of asking for a managed copy.
    /// </summary>
    public bool ReadsFromShapeCache => pixels == null && shape != null && shapeKey != null && ShapeCache.Folder != null;

    /// <summary>
    /// Reads a shape's cached pixels (Width × Height × 4 bytes, row by row from the top) into
    /// <paramref name="destination"/> and keeps nothing; false when <see cref="ReadsFromShapeCache"/> is not so or the
    /// entry is missing or damaged (warned), and <see cref="GetPixels"/> then paints the shape.
    /// </summary>
    public bool TryReadCachedPixels(Span<byte> destination) =>
        ReadsFromShapeCache && ShapeCache.TryReadInto(shapeKey!, Width, Height, destination);

    /// <summary>
    /// Lets go of a shape's painted pixels (a backend holds its own copy): they are painted again, or read from the
    /// shape cache, when next asked for. Pixels given or set from outside are kept, as nothing could make them again.
    /// </summary>
    public void ReleasePaintedPixels()
    {
        if (shape != null && !pixelsSet) pixels = null;
    }

    /// <summary>Replaces the pixels (same size) and bumps <see cref="Version"/>.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Texture " + Name + ": pixel buffer has the wrong size");
        pixels = rgba;
        pixelsSet = true;
        Version++;
    }

    public override string ToString() => Name + " (" + Width + "x" + Height + ")";
}
