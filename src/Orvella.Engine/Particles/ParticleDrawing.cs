using System.Numerics;

namespace Orvella.Engine;

/// <summary>The drawing of live particles, shared by the world and UI renderers: a sprite (or a dot) per particle, centred on it, in its colour.</summary>
internal static class ParticleDrawing
{
    /// <summary>Draws every live particle through a view, tinted.</summary>
    public static void Draw(ParticleSystem system, Sprite? sprite, in ViewMapping view, Color tint, DrawEffect effect, IRenderBackend backend)
    {
        foreach (ref readonly var p in system.Particles)
        {
            var color = p.Color * tint;
            if (color.A <= 0) continue;
            if (effect == DrawEffect.Greyscale) color = Graphic.ToGrey(color);
            var c = view.ToScreen(p.Position);
            var size = p.Size * view.PixelsPerUnit;
            if (sprite == null)
            {
                backend.FillCircle(c, size / 2, color);
                continue;
            }
            var aspect = sprite.Rect.Height / MathF.Max(1e-4f, sprite.Rect.Width);
            var h = size * aspect;
            backend.DrawTexture(sprite.Texture, sprite.Rect, new RectF(c.X, c.Y, size, h), new Vector2(size / 2, h / 2), 0, color, effect);
        }
    }

    /// <summary>The world box around the live particles (bottom-left and size), or an empty box at the fallback point.</summary>
    public static RectF Box(ParticleSystem system, Vector3 fallback)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return new RectF(fallback.X, fallback.Y, 0, 0);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var p in particles)
        {
            var half = new Vector2(p.Size / 2);
            var at = new Vector2(p.Position.X, p.Position.Y);
            min = Vector2.Min(min, at - half);
            max = Vector2.Max(max, at + half);
        }
        return RectF.FromMinMax(min, max);
    }
}
