using Orvella.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Orvella.Desktop.Rendering;

/// <summary>
/// The window's fonts up to their textures: the font files found, read and rasterised into glyph atlases (images in
/// memory), which needs no window and so runs on a worker while the window opens. <see cref="Upload"/> makes the
/// fonts on the window's thread, the one step that needs the graphics context; atlases never uploaded are let go by
/// <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class FontAtlases : IDisposable
{
    // Raylib's own padding around each glyph of a TrueType atlas, so drawing matches a font it loads itself.
    private const int GlyphPadding = 4;

    private readonly Atlas?[] regular;
    private readonly Atlas?[] bold;
    private bool taken;

    private FontAtlases(string? regularFile, string? boldFile, string? pattern, int[] codepoints, Atlas?[] regular, Atlas?[] bold)
    {
        RegularFile = regularFile;
        BoldFile = boldFile;
        Pattern = pattern;
        Codepoints = codepoints;
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>The regular font's file, or null for Raylib's built-in font.</summary>
    public string? RegularFile { get; }

    /// <summary>The bold font's file (the regular one when the system has no bold), or null.</summary>
    public string? BoldFile { get; }

    /// <summary>The language's own font pattern the files were looked up by, or null for the system sans.</summary>
    public string? Pattern { get; }

    /// <summary>The codepoints every atlas carries, sorted.</summary>
    public int[] Codepoints { get; }

    /// <summary>
    /// Finds the fonts (the language's own <paramref name="pattern"/> first, else the system sans and its bold) and
    /// rasterises each at every size of <paramref name="sizes"/> with the codepoints of <paramref name="texts"/>.
    /// Touches no window: any thread may call it.
    /// </summary>
    public static FontAtlases Rasterise(IEnumerable<string> texts, string? pattern, IReadOnlyList<int> sizes)
    {
        var codepoints = GlyphSet.Build(texts);
        var regularFile = (pattern != null ? FontLocator.Find(pattern) : null)
            ?? FontLocator.Find("sans-serif:style=Book") ?? FontLocator.Find("sans-serif");
        var boldFile = FontLocator.Find("sans-serif:bold") ?? regularFile;
        var regular = new Atlas?[sizes.Count];
        var bold = new Atlas?[sizes.Count];
        var regularBytes = Read(regularFile);
        var boldBytes = boldFile == regularFile ? regularBytes : Read(boldFile);
        for (var i = 0; i < sizes.Count; i++)
        {
            regular[i] = Rasterise(regularBytes, sizes[i], codepoints);
            bold[i] = boldFile == regularFile ? regular[i] : Rasterise(boldBytes, sizes[i], codepoints);
        }
        return new FontAtlases(regularBytes != null ? regularFile : null, boldBytes != null ? boldFile : null, pattern, codepoints, regular, bold);
    }

    /// <summary>
    /// Makes the fonts, one per size: the atlases go up as textures (on the window's thread, after the window opened)
    /// and the fonts own the glyph data from then on. A size whose rasterising failed gets Raylib's built-in font.
    /// </summary>
    public (Font[] Regular, Font[] Bold) Upload()
    {
        if (taken) throw new InvalidOperationException("FontAtlases: already uploaded or let go");
        taken = true;
        var fonts = (new Font[regular.Length], new Font[bold.Length]);
        for (var i = 0; i < regular.Length; i++)
        {
            fonts.Item1[i] = Make(regular[i]);
            fonts.Item2[i] = ReferenceEquals(bold[i], regular[i]) ? fonts.Item1[i] : Make(bold[i]);
        }
        return fonts;
    }

    /// <summary>Lets go of atlases that were never uploaded.</summary>
    public void Dispose()
    {
        if (taken) return;
        taken = true;
        for (var i = 0; i < regular.Length; i++)
        {
            Free(regular[i]);
            if (!ReferenceEquals(bold[i], regular[i])) Free(bold[i]);
        }
    }

    private static byte[]? Read(string? file)
    {
        if (file == null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Fonts: {0} cannot be read ({1}); the built-in font is used", file, e.Message);
            return null;
        }
    }

    // What Raylib's own TrueType load does short of the texture: the glyphs and the packed atlas. Its fonts also keep
    // each glyph's image cut from the atlas, which only drawing text into an image on the CPU reads; the window draws
    // text from the atlas texture, the glyphs' rectangles and their offsets, so no glyph keeps an image: four atlases
    // of a few hundred glyphs each held some megabytes of the C heap for the whole run that way.
    private static Atlas? Rasterise(byte[]? file, int size, int[] codepoints)
    {
        if (file == null || codepoints.Length == 0) return null;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Warning("Fonts: no glyphs at size {0}; the built-in font is used", size);
                return null;
            }
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Atlas(size, codepoints.Length, glyphs, recs, image);
        }
    }

    private static Font Make(Atlas? atlas)
    {
        if (atlas == null) return Raylib.GetFontDefault();
        var font = new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void Free(Atlas? atlas)
    {
        if (atlas == null) return;
        Raylib.UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
        Raylib.MemFree(atlas.Recs);
        Raylib.UnloadImage(atlas.Image);
    }

    private sealed class Atlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        public int Size { get; } = size;
        public int GlyphCount { get; } = glyphCount;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Image { get; } = image;
    }
}
