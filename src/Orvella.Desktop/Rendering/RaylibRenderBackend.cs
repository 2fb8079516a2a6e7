using System.Numerics;
using System.Runtime.InteropServices;
using Orvella.Engine;
using Raylib_cs;
using EColor = Orvella.Engine.Color;
using RColor = Raylib_cs.Color;
using ETexture = Orvella.Engine.Texture;

namespace Orvella.Desktop.Rendering;

/// <summary>
/// Draws frames with Raylib straight into the window: the frame (720 reference pixels high, as wide as the window's
/// shape allows within 4:3 to 16:9, see <see cref="Screen"/>) is mapped onto the window by a letterbox transform
/// (scale and offset, with bars outside it), so layout never depends on the window size and no frame takes a detour
/// through an off-screen image. Render targets (bakes) still draw off-screen.
/// Call <see cref="Init"/> after the window is open and <see cref="Dispose"/> before it closes; the loop must not call
/// BeginDrawing/EndDrawing itself. Fonts come from fontconfig (DejaVu here), else Raylib's built-in font.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>The fragment shader of greyscale draws (also what a bare comparison loop draws them with).</summary>
    public const string GreyscaleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(t.rgb, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(l, l, l, t.a);
        }
        """;

    private static readonly int[] AtlasSizes = { 24, 56 };

    private readonly Dictionary<ETexture, (Texture2D Texture, int Version)> textures = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> targets = new();
    private readonly Font[] regular = new Font[AtlasSizes.Length];
    private readonly Font[] bold = new Font[AtlasSizes.Length];
    // Sized for the texts a session's screens measure (menus, windows, a level's HUD and its changing counters), so it
    // does not grow, reallocating its tables, in a frame of play; it is emptied, keeping its size, past 20,000.
    private readonly Dictionary<(string, float, FontStyle), Vector2> measureCache = new(2048);
    private readonly List<string> extraTexts = new();
    private HashSet<int> loadedCodepoints = new();
    private string? loadedFontPattern;
    private readonly List<string> pendingShots = new();
    private Camera2D letterbox;
    private RectF letterboxRect;
    private bool letterboxed;
    private RectF? clip;
    private Shader greyscale;
    private bool hasShader;
    private RaylibBakePasses? bakePasses;
    private bool ownsFonts;
    private bool initialised;
    private RenderTarget? currentTarget;
    private bool inFrame;

    /// <summary>The font files in use (null for the built-in font), for the log and tests.</summary>
    public string? RegularFontFile { get; private set; }

    /// <summary>The bold font file, or null.</summary>
    public string? BoldFontFile { get; private set; }

    /// <summary>
    /// Prepares the reference image, fonts and shaders; needs an open window. Fonts get the codepoints of the texts
    /// given and of the current language's terms, and are loaded again when a language brings new letters. With
    /// <paramref name="fonts"/> (what <see cref="RasteriseFonts"/> made of the same texts, on any thread) only their
    /// textures go up here.
    /// </summary>
    public void Init(IEnumerable<string>? texts = null, FontAtlases? fonts = null)
    {
        if (initialised) return;
        extraTexts.AddRange(texts ?? Array.Empty<string>());
        UseFonts(fonts ?? RasteriseFonts(extraTexts));
        Localization.LanguageChanged += OnLanguageChanged;
        greyscale = LoadFragmentShader(GreyscaleShader);
        hasShader = greyscale.Id != 0 && Raylib.IsShaderValid(greyscale);
        if (!hasShader) Log.Warning("Greyscale shader did not compile; grey images draw in colour");
        bakePasses = new RaylibBakePasses();
        initialised = true;
    }

    internal static unsafe Shader LoadFragmentShader(string code)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(code + "\0");
        fixed (byte* fs = bytes)
        {
            // No vertex code: Raylib's default vertex shader is used.
            return Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)fs);
        }
    }

    /// <summary>
    /// The font atlases of the texts given and of the current language's terms, in the current language's font: all of
    /// loading the fonts that needs no window, so a worker may run it once the term tables are loaded.
    /// </summary>
    public static FontAtlases RasteriseFonts(IEnumerable<string> texts) =>
        FontAtlases.Rasterise(texts.Concat(TermTexts()), LanguageFontPattern(), AtlasSizes);

    /// <summary>Loads the fonts again with the characters of new texts (a language switch shows new letters).</summary>
    public void ReloadFonts(IEnumerable<string> texts)
    {
        UnloadFonts();
        UseFonts(FontAtlases.Rasterise(texts, LanguageFontPattern(), AtlasSizes));
        measureCache.Clear();
        Graphics.NotifyFontsChanged();
    }

    private static IEnumerable<string> TermTexts() => Localization.GetAllTerms().Select(t => Localization.GetTranslation(t));

    private void OnLanguageChanged()
    {
        var wanted = GlyphSet.Build(extraTexts.Concat(TermTexts()));
        if (wanted.All(loadedCodepoints.Contains) && LanguageFontPattern() == loadedFontPattern) return;
        ReloadFonts(extraTexts.Concat(TermTexts()).Append(string.Concat(loadedCodepoints.Select(char.ConvertFromUtf32))));
    }

    // A language may have its own font (the font holder's choice); the others use the system sans.
    private void UseFonts(FontAtlases atlases)
    {
        loadedCodepoints = new HashSet<int>(atlases.Codepoints);
        loadedFontPattern = atlases.Pattern;
        RegularFontFile = atlases.RegularFile;
        BoldFontFile = atlases.BoldFile ?? RegularFontFile;
        var (regularFonts, boldFonts) = atlases.Upload();
        regularFonts.CopyTo(regular, 0);
        boldFonts.CopyTo(bold, 0);
        ownsFonts = RegularFontFile != null;
        Log.Info("Fonts: {0} / {1}, {2} codepoints", RegularFontFile ?? "built-in", BoldFontFile ?? "built-in", atlases.Codepoints.Length);
    }

    private static string? LanguageFontPattern() => Orvella.UI.FontHolder.Instance?.FontFor(Localization.CurrentLanguage);

    private void UnloadFonts()
    {
        if (!ownsFonts) return;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            Raylib.UnloadFont(regular[i]);
            // A bold that is the regular font's file is the same font.
            if (bold[i].Texture.Id != regular[i].Texture.Id) Raylib.UnloadFont(bold[i]);
        }
        ownsFonts = false;
    }

    /// <summary>Maps a window pixel to the reference frame (the inverse of the letterbox), for input.</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        var (dest, scale) = Letterbox();
        return new Vector2((window.X - dest.X) / scale, (window.Y - dest.Y) / scale);
    }

    /// <summary>
    /// Saves the next frame drawn (reference size) as a PNG file: the window's image is read when the frame ends,
    /// before it is presented (a presented image is gone).
    /// </summary>
    public void SaveScreenshot(string path) => pendingShots.Add(path);

    /// <summary>
    /// Saves what the window holds now, after the last frame was presented, when no frame will follow. Presenting
    /// leaves the window's image undefined in general; the virtual displays this runs on keep it.
    /// </summary>
    public void SaveLastFrame(string path)
    {
        pendingShots.Add(path);
        WritePendingShots();
    }

    public void BeginFrame(EColor clear)
    {
        inFrame = true;
        clip = null;
        ReleaseTargets();
        Raylib.BeginDrawing();
        var (dest, scale) = Letterbox();
        letterboxRect = new RectF(dest.X, dest.Y, dest.Width, dest.Height);
        letterboxed = scale != 1f || dest.X != 0f || dest.Y != 0f;
        letterbox = new Camera2D(new Vector2(dest.X, dest.Y), Vector2.Zero, 0f, scale);
        if (!letterboxed)
        {
            Raylib.ClearBackground(ToRaylib(clear));
            return;
        }
        Raylib.ClearBackground(new RColor(40, 32, 48, 255));
        ResumeWindow();
        Raylib.DrawRectangle(0, 0, Screen.Width, Screen.Height, ToRaylib(clear));
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        Raylib.EndScissorMode();
        if (letterboxed) Raylib.EndMode2D();
        if (pendingShots.Count > 0) WritePendingShots();
        Raylib.EndDrawing();
    }

    // Back to drawing into the window after a target: the letterbox transform and the clip in force again.
    private void ResumeWindow()
    {
        if (letterboxed) Raylib.BeginMode2D(letterbox);
        ApplyClip();
    }

    private void ApplyClip()
    {
        Raylib.EndScissorMode();
        if (currentTarget != null)
        {
            if (clip is { } t) Scissor(t);
            return;
        }
        if (clip is not { } c)
        {
            if (letterboxed) Scissor(letterboxRect);
            return;
        }
        if (!letterboxed)
        {
            Scissor(c);
            return;
        }
        var s = letterbox.Zoom;
        var window = new RectF(letterbox.Offset.X + c.X * s, letterbox.Offset.Y + c.Y * s, c.Width * s, c.Height * s);
        var x0 = MathF.Max(window.X, letterboxRect.X);
        var y0 = MathF.Max(window.Y, letterboxRect.Y);
        var x1 = MathF.Min(window.XMax, letterboxRect.XMax);
        var y1 = MathF.Min(window.YMax, letterboxRect.YMax);
        Scissor(new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0)));
    }

    private static void Scissor(RectF c) =>
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));

    // Reads the window's image (the frame not yet presented) once for every file asked for.
    private void WritePendingShots()
    {
        var image = Raylib.LoadImageFromScreen();
        var (dest, _) = Letterbox();
        if (image.Width != Screen.Width || image.Height != Screen.Height)
        {
            var ratio = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            Raylib.ImageCrop(ref image, new Rectangle(dest.X * ratio, dest.Y * ratio, dest.Width * ratio, dest.Height * ratio));
            Raylib.ImageResize(ref image, Screen.Width, Screen.Height);
        }
        foreach (var path in pendingShots)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir != null) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(image, path)) Log.Error("Screenshot '{0}' could not be written", path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Screenshot '{0}' could not be written ({1})", path, e.Message);
            }
        }
        pendingShots.Clear();
        Raylib.UnloadImage(image);
    }

    public void BeginTarget(RenderTarget target, EColor clear)
    {
        ContinueTarget(target);
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void ContinueTarget(RenderTarget target)
    {
        var rt = TargetTexture(target);
        if (currentTarget != null) Raylib.EndTextureMode();
        Raylib.EndScissorMode();
        currentTarget = target;
        // A target has its own pixels: the window's letterbox transform and clip do not apply inside it.
        Raylib.BeginTextureMode(rt);
    }

    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate)
    {
        if (bakePasses == null) return;
        var src = TargetTexture(source);
        var resume = currentTarget;
        if (resume != null) Raylib.EndTextureMode();
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(TargetTexture(destination));
        bakePasses.Blur(src, pass, radius, gammaCorrection, saturate);
        Raylib.EndTextureMode();
        if (resume != null) Raylib.BeginTextureMode(TargetTexture(resume));
        else if (inFrame) ResumeWindow();
    }

    public unsafe void CopyToTexture(RenderTarget source, ETexture destination)
    {
        if (!targets.TryGetValue(source, out var rt)) return;
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImage(image);
        destination.SetPixels(bytes);
    }

    private RenderTexture2D TargetTexture(RenderTarget target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets[target] = rt;
        }
        return rt;
    }

    public void EndTarget()
    {
        if (currentTarget == null) return;
        currentTarget = null;
        Raylib.EndTextureMode();
        if (inFrame) ResumeWindow();
    }

    public void SetClip(RectF? clip)
    {
        this.clip = clip;
        ApplyClip();
    }

    public void DrawTexture(ETexture texture, RectF source, RectF dest, Vector2 origin, float rotation, EColor tint, DrawEffect effect)
    {
        Texture2D tex;
        if (texture is RenderTarget rtTarget)
        {
            if (!targets.TryGetValue(rtTarget, out var rt)) return;
            tex = rt.Texture;
            // Render textures are stored upside down.
            source = new RectF(source.X, texture.Height - source.Y - source.Height, source.Width, -source.Height);
        }
        else if (!TryGetTexture(texture, out tex))
        {
            return;
        }
        var grey = effect == DrawEffect.Greyscale && hasShader;
        if (grey) Raylib.BeginShaderMode(greyscale);
        var coverage = bakePasses?.BeginCoverage(effect) == true;
        Raylib.DrawTexturePro(tex, new Rectangle(source.X, source.Y, source.Width, source.Height), new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
            origin, rotation, ToRaylib(tint));
        if (coverage) RaylibBakePasses.EndCoverage();
        if (grey) Raylib.EndShaderMode();
    }

    public void DrawTextureSector(ETexture texture, RectF source, RectF dest, float startAngle, float endAngle, EColor tint, DrawEffect effect)
    {
        Span<Vector2> fan = stackalloc Vector2[SectorFan.MaxPoints];
        Span<Vector2> uv = stackalloc Vector2[SectorFan.MaxPoints];
        var n = SectorFan.Build(dest, startAngle, endAngle, fan);
        for (var i = 0; i < n; i++)
            uv[i] = new Vector2(source.X + (fan[i].X - dest.X) / dest.Width * source.Width, source.Y + (fan[i].Y - dest.Y) / dest.Height * source.Height);
        DrawTexturePolygon(texture, fan[..n], uv[..n], tint, effect);
    }

    public void DrawTexturePolygon(ETexture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, EColor tint, DrawEffect effect)
    {
        var n = Math.Min(points.Length, texCoords.Length);
        if (n < 3) return;
        Texture2D tex;
        var flipY = false;
        if (texture is RenderTarget rtTarget)
        {
            if (!targets.TryGetValue(rtTarget, out var rt)) return;
            tex = rt.Texture;
            // Render textures are stored upside down.
            flipY = true;
        }
        else if (!TryGetTexture(texture, out tex))
        {
            return;
        }
        var grey = effect == DrawEffect.Greyscale && hasShader;
        if (grey) Raylib.BeginShaderMode(greyscale);
        var coverage = bakePasses?.BeginCoverage(effect) == true;
        var c = ToRaylib(tint);
        Rlgl.CheckRenderBatchLimit((n - 2) * 3);
        // Beginning a new kind of batch resets its texture, so the texture is set after it.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Raylib culls back faces: every triangle is wound one way whichever way the polygon turns.
        var turn = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            turn += p.X * q.Y - q.X * p.Y;
        }
        for (var i = 1; i < n - 1; i++)
        {
            var (b, d) = turn > 0 ? (i + 1, i) : (i, i + 1);
            Vertex(points[0], texCoords[0]);
            Vertex(points[b], texCoords[b]);
            Vertex(points[d], texCoords[d]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Leave the batch in quads, as raylib's own texture draws expect: their begin would otherwise start a new
        // kind of batch and drop the texture they had just set.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.End();
        if (coverage) RaylibBakePasses.EndCoverage();
        if (grey) Raylib.EndShaderMode();

        void Vertex(Vector2 p, Vector2 t)
        {
            var v = t.Y / texture.Height;
            Rlgl.TexCoord2f(t.X / texture.Width, flipY ? 1 - v : v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    public void FillRect(RectF rect, EColor color, float cornerRadius = 0)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius <= 0) Raylib.DrawRectangleRec(r, ToRaylib(color));
        else Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), 12, ToRaylib(color));
    }

    public void StrokeRect(RectF rect, EColor color, float thickness, float cornerRadius = 0)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius <= 0) Raylib.DrawRectangleLinesEx(r, thickness, ToRaylib(color));
        else Raylib.DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), 12, thickness, ToRaylib(color));
    }

    public void FillCircle(Vector2 center, float radius, EColor color) => Raylib.DrawCircleV(center, radius, ToRaylib(color));

    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, EColor color) =>
        // Raylib measures from three o'clock clockwise on screen; ours from twelve o'clock.
        Raylib.DrawCircleSector(center, radius, startAngle - 90, endAngle - 90, 48, ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, EColor color, FontStyle style = FontStyle.Regular)
    {
        if (text.Length == 0) return;
        var font = PickFont(size, style);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, 0, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular)
    {
        if (!initialised) return TextMetrics.Measure(text, size, style);
        var key = (text, size, style);
        if (measureCache.TryGetValue(key, out var m)) return m;
        m = Raylib.MeasureTextEx(PickFont(size, style), text, size, 0);
        if (measureCache.Count > 20000) measureCache.Clear();
        measureCache[key] = m;
        return m;
    }

    public void Dispose()
    {
        if (!initialised) return;
        Localization.LanguageChanged -= OnLanguageChanged;
        foreach (var (t, _) in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        UnloadFonts();
        if (hasShader) Raylib.UnloadShader(greyscale);
        bakePasses?.Dispose();
        bakePasses = null;
        initialised = false;
    }

    private Font PickFont(float size, FontStyle style)
    {
        var set = style == FontStyle.Bold ? bold : regular;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (size <= AtlasSizes[i] * 1.1f) return set[i];
        }
        return set[^1];
    }

    public void Prepare(ETexture texture) => TryGetTexture(texture, out _);

    /// <summary>The textures held in the window now, each with the bytes its pixels (and mip chain) take there.</summary>
    public IEnumerable<(string Name, int Width, int Height, long Bytes)> HeldTextures()
    {
        foreach (var (t, (tex, _)) in textures)
        {
            if (tex.Id == 0) continue;
            long bytes = tex.Width * tex.Height * 4L;
            yield return (t.Name, tex.Width, tex.Height, tex.Mipmaps > 1 ? bytes * 4 / 3 : bytes);
        }
    }

    private unsafe bool TryGetTexture(ETexture texture, out Texture2D tex)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            tex = entry.Texture;
            return true;
        }
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        tex = default;
        try
        {
            if (texture.FilePath != null && !texture.Smooth)
            {
                tex = Raylib.LoadTexture(texture.FilePath);
            }
            else if (texture.FilePath != null)
            {
                var image = Raylib.LoadImage(texture.FilePath);
                if (image.Data != null)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    tex = Upload(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, true);
                    Raylib.UnloadImage(image);
                }
            }
            else if (!TryUploadCached(texture, out tex))
            {
                var pixels = texture.GetPixels();
                if (pixels == null) return false;
                tex = Upload(pixels, texture.Width, texture.Height, texture.Smooth);
                // The GPU holds the image now; a painted shape's own copy can be painted (or read) again if asked for.
                texture.ReleasePaintedPixels();
            }
        }
        catch (Exception e)
        {
            Log.Error("Texture {0} could not be uploaded: {1}", texture.Name, e.Message);
        }
        if (tex.Id == 0)
        {
            textures[texture] = (default, texture.Version);
            return false;
        }
        if (texture.Smooth) Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        textures[texture] = (tex, texture.Version);
        return true;
    }

    // A shape read from the cache goes through native memory freed once uploaded: its first draw, in play too,
    // then takes no managed buffer (a read into a managed array was most of a level's allocations in the window).
    private static unsafe bool TryUploadCached(ETexture texture, out Texture2D tex)
    {
        tex = default;
        if (!texture.ReadsFromShapeCache) return false;
        var length = texture.Width * texture.Height * 4;
        var pixels = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            var span = new Span<byte>(pixels, length);
            if (!texture.TryReadCachedPixels(span)) return false;
            tex = Upload(span, texture.Width, texture.Height, texture.Smooth);
            return true;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    // Smooth textures go up with their mipmaps made on the CPU (see MipChain), never generated by the GPU mid-frame.
    // The chain is built in native memory freed as soon as the texture is up: a chain left behind per texture would
    // raise the memory's peak by a third of every image the first frames upload, and a pooled managed buffer stays
    // with the pool for the rest of the run (about 11 MB of a level's managed heap, pooled in sizes rounded up to
    // powers of two). A chain this big is mapped by the C library on its own and handed back at once when freed.
    private static unsafe Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height, bool mipmapped)
    {
        byte* chain = null;
        try
        {
            fixed (byte* p = pixels)
            {
                var data = p;
                if (mipmapped)
                {
                    var total = MipChain.TotalBytes(width, height);
                    chain = (byte*)NativeMemory.Alloc((nuint)total);
                    MipChain.Build(pixels, width, height, new Span<byte>(chain, total));
                    data = chain;
                }
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = width,
                    Height = height,
                    Mipmaps = mipmapped ? MipChain.LevelCount(width, height) : 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                return Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            if (chain != null) NativeMemory.Free(chain);
        }
    }

    private void ReleaseTargets()
    {
        List<RenderTarget>? released = null;
        foreach (var t in targets.Keys)
        {
            if (t.Released) (released ??= new()).Add(t);
        }
        if (released == null) return;
        foreach (var t in released)
        {
            Raylib.UnloadRenderTexture(targets[t]);
            targets.Remove(t);
        }
    }

    private static (Rectangle Dest, float Scale) Letterbox()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / Screen.Width, h / Screen.Height);
        var dw = Screen.Width * scale;
        var dh = Screen.Height * scale;
        return (new Rectangle((w - dw) / 2, (h - dh) / 2, dw, dh), scale);
    }

    private static float Roundness(RectF rect, float radius) => Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(rect.Width, rect.Height)), 0, 1);

    private static RColor ToRaylib(EColor c) => new(EColor.ToByte(c.R), EColor.ToByte(c.G), EColor.ToByte(c.B), EColor.ToByte(c.A));
}
