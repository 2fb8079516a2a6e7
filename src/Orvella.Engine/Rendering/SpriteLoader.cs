/*
 * Turns a content path into a Sprite: a PNG gives a centred sprite over its whole texture, and any
 * other file is parsed by ReadShape, whose definition supplies size, pivot, border and scale.
 * ReadShape throws on bad content; Load logs that and returns null, while ShapeCache.PaintAhead
 * calls ReadShape itself and does its own catching.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>Makes sprites from content: shape definitions (".json") are rasterised lazily, PNG files read by size.</summary>
internal static class SpriteLoader
{
    /// <summary>The resource loader for <see cref="Sprite"/>; logs and gives null for broken files.</summary>
    public static Sprite? Load(string path)
    {
        var file = Resources.Resolve(path);
        if (file == null) return null;
        var name = Path.GetFileNameWithoutExtension(file);
        try
        {
            if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                var tex = Texture.FromPng(name, file);
                return new Sprite(name, tex, new RectF(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));
            }
            var bytes = File.ReadAllBytes(file);
            var shape = ReadShape(path, bytes);
            // The key hashes the raw file bytes, just as PaintAhead does, so both name the same
            // entry; without a cache folder no hash is computed.
            var texture = Texture.FromShape(name, shape, ShapeCache.Folder != null ? ShapeCache.KeyOf(bytes) : null);
            var pivot = shape.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
            var b = shape.Border is { Length: 4 } bb ? new Vector4(bb[0], bb[1], bb[2], bb[3]) : default;
            return new Sprite(name, texture, new RectF(0, 0, shape.Width, shape.Height), pivot, shape.PixelsPerUnit, b);
        }
        catch (Exception e) when (e is ContentException or IOException or ArgumentException or FormatException)
        {
            Log.Error("Sprite {0} could not be loaded: {1}", path, e.Message);
            return null;
        }
    }

    /// <summary>A checked shape definition from its file's bytes.</summary>
    public static ShapeDefinition ReadShape(string path, byte[] bytes)
    {
        ShapeDefinition? shape;
        try
        {
            // UTF8.GetString does not drop a byte order mark, so it is cut off before parsing.
            var text = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;
            shape = Newtonsoft.Json.JsonConvert.DeserializeObject<ShapeDefinition>(System.Text.Encoding.UTF8.GetString(text));
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new ContentException(path, e.Message, e);
        }
        // An empty file or a bare JSON null deserialises to null without an exception.
        if (shape == null) throw new ContentException(path, "empty shape definition");
        shape.Validate(path);
        return shape;
    }
}
