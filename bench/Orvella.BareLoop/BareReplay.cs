/*
 * Turns a DrawList into an array of ready Step values at construction, then plays that array on
 * each DrawFrame call without reading the list's commands again. The constructor loads textures,
 * fonts and the shader first, because Prepare copies their handles into the steps. DrawFrame walks
 * the steps in list order, carries the clip from one to the next and sends textured sectors and
 * polygons to Triangles, the rest straight to raylib. Dispose releases native text and GPU
 * resources, so the window must stay open from construction until then.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Orvella.Desktop.Rendering;
using Orvella.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvella.BareLoop;

/// <summary>
/// Draws a kept <see cref="DrawList"/> with plain raylib calls straight into the window: every image uploaded once
/// (smooth ones with mipmaps and trilinear filtering, as the game's are), every text encoded once, every polygon and
/// sector turned into triangles once; then each frame is the calls alone. This is the least a frame of that list
/// can cost, the baseline the game's frames are measured against.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// Pixel sizes each font is rasterised at. They must stay in ascending order, because PickFont
    /// takes the first one large enough.
    /// </summary>
    private static readonly int[] AtlasSizes = { 24, 56 };

    private readonly DrawList list;
    private readonly Texture2D[] textures;
    private readonly Font[] regular = new Font[AtlasSizes.Length];
    private readonly Font[] bold = new Font[AtlasSizes.Length];
    private readonly Step[] steps;
    private readonly RColor clear;
    private readonly Shader greyscale;
    /// <summary>
    /// False when the regular font is raylib's built-in one, which belongs to raylib and keeps its
    /// own filter.
    /// </summary>
    private readonly bool ownsFonts;

    /// <summary>
    /// Size, A and B change meaning with Kind. For rectangles A is the corner radius in pixels, B
    /// the roundness from 0 to 1, and Size the outline thickness of a StrokeRect; for sectors A and
    /// B are the start and end angles in degrees and Size is the radius.
    /// </summary>
    private readonly record struct Step(
        DrawCommandKind Kind, Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RColor Color,
        IntPtr Text, Font Font, float Size, float A, float B, bool Grey, Rectangle? Clip, Vector2[]? Triangles, Vector2[]? Uv);

    /// <summary>Uploads the list's images and fonts; needs an open window.</summary>
    public BareReplay(DrawList list)
    {
        this.list = list;
        clear = ToRaylib(list.Clear);
        // Keeps the list's order, since each command names its image by index into this array.
        textures = list.Textures.Select(Upload).ToArray();
        // A loaded font holds only the glyphs asked for, so this gathers each character the texts
        // use, plus printable ASCII (32 to 126). Runes keep a surrogate pair together as one
        // codepoint.
        var codepoints = list.Commands.Where(c => c.Text != null).SelectMany(c => c.Text!.EnumerateRunes().Select(r => r.Value))
            .Concat(Enumerable.Range(32, 95)).Distinct().Order().ToArray();
        ownsFonts = list.RegularFont != null;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            regular[i] = list.RegularFont != null ? Raylib.LoadFontEx(list.RegularFont, AtlasSizes[i], codepoints, codepoints.Length) : Raylib.GetFontDefault();
            bold[i] = list.BoldFont != null ? Raylib.LoadFontEx(list.BoldFont, AtlasSizes[i], codepoints, codepoints.Length) : regular[i];
            if (!ownsFonts) continue;
            Raylib.SetTextureFilter(regular[i].Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(bold[i].Texture, TextureFilter.Bilinear);
        }
        // The shader source goes to C code, which needs the closing zero byte. The null vertex
        // shader selects raylib's default one.
        var code = System.Text.Encoding.UTF8.GetBytes(RaylibRenderBackend.GreyscaleShader + "\0");
        fixed (byte* fs = code) greyscale = Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)fs);
        steps = list.Commands.Select(Prepare).ToArray();
        CallsPerFrame = steps.Count(s => Drawable(s));
    }

    /// <summary>The calls each frame issues: the list's, less any it has nothing to draw with.</summary>
    public int CallsPerFrame { get; }

    /// <summary>Draws the list as one frame and presents it; returns the draw calls it issued.</summary>
    public int DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        // Every frame starts from no clip, which holds because the scissor is ended after the last
        // step.
        Rectangle? clip = null;
        var issued = 0;
        foreach (ref readonly var s in steps.AsSpan())
        {
            // The scissor is touched only when the clip changes, as each switch makes raylib flush
            // its batch.
            if (!SameClip(s.Clip, clip))
            {
                clip = s.Clip;
                Raylib.EndScissorMode();
                if (clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            // Comes after the clip update, so the tracked clip stays in step with the list even
            // when a step is skipped.
            if (!Drawable(s)) continue;
            issued++;
            if (s.Grey) Raylib.BeginShaderMode(greyscale);
            switch (s.Kind)
            {
                case DrawCommandKind.Texture:
                    Raylib.DrawTexturePro(s.Texture, s.Source, s.Dest, s.Origin, s.Rotation, s.Color);
                    break;
                case DrawCommandKind.TextureSector:
                case DrawCommandKind.TexturePolygon:
                    Triangles(s);
                    break;
                case DrawCommandKind.FillRect:
                    if (s.A <= 0) Raylib.DrawRectangleRec(s.Dest, s.Color);
                    else Raylib.DrawRectangleRounded(s.Dest, s.B, 12, s.Color);
                    break;
                case DrawCommandKind.StrokeRect:
                    if (s.A <= 0) Raylib.DrawRectangleLinesEx(s.Dest, s.Size, s.Color);
                    else Raylib.DrawRectangleRoundedLinesEx(s.Dest, s.B, 12, s.Size, s.Color);
                    break;
                case DrawCommandKind.FillCircle:
                    Raylib.DrawCircleV(new Vector2(s.Dest.X, s.Dest.Y), s.Size, s.Color);
                    break;
                case DrawCommandKind.FillSector:
                    // Raylib measures angles from the right, the list from the top, so a list
                    // angle of 0 becomes -90.
                    Raylib.DrawCircleSector(new Vector2(s.Dest.X, s.Dest.Y), s.Size, s.A - 90, s.B - 90, 48, s.Color);
                    break;
                case DrawCommandKind.Text:
                    Raylib.DrawTextEx(s.Font, (sbyte*)s.Text, new Vector2(s.Dest.X, s.Dest.Y), s.Size, 0, s.Color);
                    break;
            }
            if (s.Grey) Raylib.EndShaderMode();
        }
        // A scissor left on here would also cut the next frame's clear.
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
        return issued;
    }

    // A textured sector or polygon whose image the list does not hold has no triangles to draw.
    private static bool Drawable(in Step s) => s.Kind is not (DrawCommandKind.TextureSector or DrawCommandKind.TexturePolygon) || s.Triangles != null;

    /// <summary>
    /// Equal means both null, or all four numbers exactly the same.
    /// </summary>
    private static bool SameClip(Rectangle? a, Rectangle? b) =>
        a is { } x ? b is { } y && x.X == y.X && x.Y == y.Y && x.Width == y.Width && x.Height == y.Height : b == null;

    private static void Triangles(in Step s)
    {
        var points = s.Triangles!;
        // Flushes the batch if these vertices would not fit; it has to run before Begin so the
        // shape is not split.
        Rlgl.CheckRenderBatchLimit(points.Length);
        // Begin precedes SetTexture because a change of draw mode in rlgl resets the texture to
        // the default one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(s.Texture.Id);
        Rlgl.Color4ub(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
        for (var i = 0; i < points.Length; i++)
        {
            Rlgl.TexCoord2f(s.Uv![i].X, s.Uv[i].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The empty block puts the batch back in quad mode. Otherwise a following DrawTexturePro
        // would set its texture first, then switch mode and lose it.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.End();
    }

    private Step Prepare(ListCommand c)
    {
        // An index of -1 marks a command without an image.
        var texture = c.Texture >= 0 ? textures[c.Texture] : default;
        var grey = c.Effect == DrawEffect.Greyscale && greyscale.Id != 0;
        Rectangle? clip = c.Clip is { } k ? new Rectangle(k.X, k.Y, k.Width, k.Height) : null;
        var dest = new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height);
        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        var color = ToRaylib(c.Color);
        Vector2[]? triangles = null, uv = null;
        if (c.Kind is DrawCommandKind.TextureSector or DrawCommandKind.TexturePolygon && c.Texture >= 0)
            (triangles, uv) = Fan(c, list.Textures[c.Texture]);
        var text = IntPtr.Zero;
        var font = default(Font);
        if (c.Text != null)
        {
            // Native memory owned by the step until Dispose frees it, which spares each frame an
            // encoding.
            text = Marshal.StringToCoTaskMemUTF8(c.Text);
            font = PickFont(c.Size, c.Style);
            // Text starts on whole pixels; halves round to the even number, so 10.5 gives 10.
            dest = new Rectangle(MathF.Round(c.Dest.X), MathF.Round(c.Dest.Y), 0, 0);
        }
        // Raylib wants roundness as a share of half the shorter side: a radius of 10 on a 100 by
        // 40 rectangle gives 20 / 40 = 0.5. The Max avoids division by zero.
        var roundness = c.Kind is DrawCommandKind.FillRect or DrawCommandKind.StrokeRect
            ? Math.Clamp(c.A * 2 / MathF.Max(1, MathF.Min(c.Dest.Width, c.Dest.Height)), 0, 1)
            : c.B;
        var size = c.Kind == DrawCommandKind.StrokeRect ? c.B : c.Size;
        return new Step(c.Kind, texture, source, dest, c.Origin, c.Rotation, color, text, font, size, c.A, roundness, grey, clip, triangles, uv);
    }

    // A sector is the fan of its slice; a polygon a fan from its first point. Every triangle is wound one way, as
    // raylib culls the others; texture coordinates go to 0..1.
    private static (Vector2[], Vector2[]) Fan(ListCommand c, ListTexture t)
    {
        Vector2[] points, coords;
        if (c.Kind == DrawCommandKind.TextureSector)
        {
            var fan = new Vector2[SectorFan.MaxPoints];
            var n = SectorFan.Build(c.Dest, c.A, c.B, fan);
            points = fan[..n];
            // Maps each point from its place in the destination to the same place in the source,
            // in pixels: halfway across the destination is halfway across the source.
            coords = points.Select(p => new Vector2(c.Source.X + (p.X - c.Dest.X) / c.Dest.Width * c.Source.Width,
                c.Source.Y + (p.Y - c.Dest.Y) / c.Dest.Height * c.Source.Height)).ToArray();
        }
        else
        {
            points = c.Points!;
            coords = c.TexCoords!;
        }
        // Sums the cross products of neighbouring points, twice the signed area. With y down,
        // (0,0), (1,0), (1,1) gives 1, a clockwise shape, so its triangles are emitted in reverse
        // order.
        var turn = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            turn += p.X * q.Y - q.X * p.Y;
        }
        var tri = new List<Vector2>();
        var uv = new List<Vector2>();
        // Four points give two triangles, six vertices; fewer than three give empty arrays. The
        // fan fills a shape correctly only if each point can be seen from the first, as in a
        // convex one.
        for (var i = 1; i < points.Length - 1; i++)
        {
            foreach (var k in turn > 0 ? new[] { 0, i + 1, i } : new[] { 0, i, i + 1 })
            {
                tri.Add(points[k]);
                uv.Add(new Vector2(coords[k].X / t.Width, coords[k].Y / t.Height));
            }
        }
        return (tri.ToArray(), uv.ToArray());
    }

    private Font PickFont(float size, FontStyle style)
    {
        var set = style == FontStyle.Bold ? bold : regular;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            // Lets an atlas be enlarged by up to a tenth: size 26 uses the 24 atlas (limit 26.4),
            // size 27 the 56 one. Above 61.6 the largest is stretched.
            if (size <= AtlasSizes[i] * 1.1f) return set[i];
        }
        return set[^1];
    }

    private static Texture2D Upload(ListTexture t)
    {
        Texture2D texture;
        if (t.Pixels != null)
        {
            // The pixels need pinning only during the load, which copies them to the GPU; the
            // array stays managed, so the image is not unloaded.
            fixed (byte* p = t.Pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (t.FilePath != null)
        {
            texture = Raylib.LoadTexture(t.FilePath);
        }
        else
        {
            // An image with no source still fills its slot, with id 0, so later indices hold.
            return default;
        }
        if (!t.Smooth) return texture;
        // Mipmaps must exist before trilinear filtering is set, or raylib falls back to bilinear.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static RColor ToRaylib(Orvella.Engine.Color c) => new(Orvella.Engine.Color.ToByte(c.R), Orvella.Engine.Color.ToByte(c.G),
        Orvella.Engine.Color.ToByte(c.B), Orvella.Engine.Color.ToByte(c.A));

    /// <summary>
    /// Call it once, after the last DrawFrame, since the steps still point at the freed text.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in steps)
        {
            if (s.Text != IntPtr.Zero) Marshal.FreeCoTaskMem(s.Text);
        }
        foreach (var t in textures)
        {
            if (t.Id != 0) Raylib.UnloadTexture(t);
        }
        if (ownsFonts)
        {
            for (var i = 0; i < AtlasSizes.Length; i++)
            {
                Raylib.UnloadFont(regular[i]);
                if (list.BoldFont != list.RegularFont) Raylib.UnloadFont(bold[i]);
            }
        }
        if (greyscale.Id != 0) Raylib.UnloadShader(greyscale);
    }
}
