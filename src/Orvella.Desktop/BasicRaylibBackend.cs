/*
 * Init must come first, as it creates the texture and font that the drawing calls use. Each frame
 * is drawn between BeginFrame and EndFrame into the texture, in reference pixels; Present then
 * scales that texture into the window, and SaveFrame writes the same texture to a file. Both turn
 * the picture over, since a render texture is stored bottom row first.
 */
using System.Numerics;
using Orvella.Engine;
using Raylib_cs;
using EColor = Orvella.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Orvella.Desktop;

/// <summary>
/// Draws the engine's frame into a 1280x720 texture and shows it letterboxed in the window, so every screen is laid out
/// in reference pixels whatever the window size.
/// </summary>
public sealed class BasicRaylibBackend : IRenderBackend, IDisposable
{
    private RenderTexture2D target;
    private Font font;
    /// <summary>
    /// True when the font was loaded here and so must be unloaded in Dispose; Raylib's default font
    /// stays Raylib's own.
    /// </summary>
    private bool customFont;

    /// <summary>Creates the frame texture and loads a system font (or Raylib's own when none is found).</summary>
    public void Init()
    {
        target = Raylib.LoadRenderTexture(Engine.Graphics.ReferenceWidth, Engine.Graphics.ReferenceHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var path = SystemFont.Find();
        if (path != null)
        {
            // Glyphs are rasterised once at 64 pixels and scaled to the size each text asks for,
            // hence the bilinear filter below.
            font = Raylib.LoadFontEx(path, 64, SystemFont.Codepoints(), SystemFont.Codepoints().Length);
            customFont = font.Texture.Id != 0;
            if (customFont) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        if (!customFont) font = Raylib.GetFontDefault();
    }

    /// <summary>Where the frame sits in the window: scale and offset of the letterbox.</summary>
    public (float scale, Vector2 offset) Letterbox()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // The smaller ratio lets the whole frame fit, and the offset centres it. A 1920x1200
        // window gives min(1.5, 1.67) = 1.5, so the frame covers 1920x1080 at offset (0, 60).
        var scale = MathF.Min(w / (float)Engine.Graphics.ReferenceWidth, h / (float)Engine.Graphics.ReferenceHeight);
        var offset = new Vector2((w - Engine.Graphics.ReferenceWidth * scale) / 2, (h - Engine.Graphics.ReferenceHeight * scale) / 2);
        return (scale, offset);
    }

    public void BeginFrame(EColor clear)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void FillRect(RectF rect, EColor color, float cornerRadius = 0)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius > 0) Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), 12, ToRaylib(color));
        else Raylib.DrawRectangleRec(r, ToRaylib(color));
    }

    public void StrokeRect(RectF rect, EColor color, float thickness, float cornerRadius = 0)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius > 0) Raylib.DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), 12, thickness, ToRaylib(color));
        else Raylib.DrawRectangleLinesEx(r, thickness, ToRaylib(color));
    }

    public void FillCircle(Vector2 center, float radius, EColor color) => Raylib.DrawCircleV(center, radius, ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, EColor color) =>
        Raylib.DrawTextEx(font, text, position, size, size / 16f, ToRaylib(color));

    /// <summary>
    /// Uses the same font and letter spacing (a sixteenth of the size) as DrawText; the two must
    /// change together or measured text no longer matches what is drawn.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(font, text, size, size / 16f);

    public void EndFrame()
    {
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the last frame in the window, letterboxed.</summary>
    public void Present()
    {
        var (scale, offset) = Letterbox();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(40, 32, 44, 255));
        // The negative height makes Raylib read the texture upside down, which puts the frame
        // upright.
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dst = new Rectangle(offset.X, offset.Y, Engine.Graphics.ReferenceWidth * scale, Engine.Graphics.ReferenceHeight * scale);
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, RColor.White);
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last frame (at reference size) as a PNG.</summary>
    public void SaveFrame(string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // Taking the full path first gives a bare file name a folder too, namely the current one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        if (customFont) Raylib.UnloadFont(font);
    }

    /// <summary>
    /// Raylib wants corner rounding as a share of the shorter side, from 0 to 1, not as a radius. A
    /// radius of 10 on a 100x40 rectangle gives 20 / 40 = 0.5; a radius of half the shorter side or
    /// more gives 1. The lower bound of 1 on the side avoids dividing by zero for an empty
    /// rectangle.
    /// </summary>
    private static float Roundness(RectF rect, float radius) =>
        Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static RColor ToRaylib(EColor c) =>
        new(EColor.ToByte(c.R), EColor.ToByte(c.G), EColor.ToByte(c.B), EColor.ToByte(c.A));
}
