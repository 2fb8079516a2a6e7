using System.Numerics;
using Orvella.Engine;

namespace Orvella.BareLoop;

/// <summary>One image of a kept draw list: its pixels (RGBA rows from the top) or the PNG file they come from.</summary>
public sealed record ListTexture(string Name, int Width, int Height, bool Smooth, string? FilePath, byte[]? Pixels);

/// <summary>
/// One kept draw call, whole: what the game's backend was asked to draw, with the clip in force. <see cref="A"/> and
/// <see cref="B"/> carry the call's numbers that have no field of their own: start and end angle of sectors, the
/// corner radius of rectangles, the thickness of outlines. Circles and sectors keep their centre in the destination's
/// corner and their radius in <see cref="Size"/>.
/// </summary>
public sealed record ListCommand(
    DrawCommandKind Kind,
    int Texture,
    RectF Source,
    RectF Dest,
    Vector2 Origin,
    float Rotation,
    Color Color,
    string? Text,
    float Size,
    FontStyle Style,
    DrawEffect Effect,
    RectF? Clip,
    float A,
    float B,
    Vector2[]? Points,
    Vector2[]? TexCoords);

/// <summary>
/// A frame's draw list as the game's window backend received it, kept in a file with the images it draws and the
/// fonts it writes with, so another process can draw the same frame with no game behind it.
/// </summary>
public sealed class DrawList
{
    private const string Magic = "orvella-draw-list-1";

    /// <summary>The frame's clear colour.</summary>
    public Color Clear { get; init; }

    /// <summary>The regular font file, or null for raylib's built-in font.</summary>
    public string? RegularFont { get; init; }

    /// <summary>The bold font file, or null.</summary>
    public string? BoldFont { get; init; }

    public List<ListTexture> Textures { get; init; } = new();

    public List<ListCommand> Commands { get; init; } = new();

    /// <summary>Draws into render targets in the kept frame (none in a steady frame; they are left out).</summary>
    public int TargetDraws { get; init; }

    /// <summary>How many calls of each kind the list holds, for the report.</summary>
    public string Summary() => string.Join(", ", Commands.GroupBy(c => c.Kind).OrderBy(g => g.Key).Select(g => g.Count() + " " + g.Key))
        + (Commands.Any(c => c.Clip != null) ? ", clipped: " + Commands.Count(c => c.Clip != null) : "")
        + (Commands.Any(c => c.Effect == DrawEffect.Greyscale) ? ", greyscale: " + Commands.Count(c => c.Effect == DrawEffect.Greyscale) : "");

    public void Save(string file)
    {
        using var w = new BinaryWriter(File.Create(file));
        w.Write(Magic);
        WriteColor(w, Clear);
        w.Write(RegularFont ?? "");
        w.Write(BoldFont ?? "");
        w.Write(TargetDraws);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Name);
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Smooth);
            w.Write(t.FilePath ?? "");
            w.Write(t.Pixels?.Length ?? 0);
            if (t.Pixels != null) w.Write(t.Pixels);
        }
        w.Write(Commands.Count);
        foreach (var c in Commands)
        {
            w.Write((int)c.Kind);
            w.Write(c.Texture);
            WriteRect(w, c.Source);
            WriteRect(w, c.Dest);
            WriteVector(w, c.Origin);
            w.Write(c.Rotation);
            WriteColor(w, c.Color);
            w.Write(c.Text ?? "");
            w.Write(c.Size);
            w.Write((int)c.Style);
            w.Write((int)c.Effect);
            w.Write(c.Clip.HasValue);
            if (c.Clip is { } clip) WriteRect(w, clip);
            w.Write(c.A);
            w.Write(c.B);
            WritePoints(w, c.Points);
            WritePoints(w, c.TexCoords);
        }
    }

    public static DrawList Load(string file)
    {
        using var r = new BinaryReader(File.OpenRead(file));
        if (r.ReadString() != Magic) throw new InvalidDataException(file + " is not a kept draw list");
        var clear = ReadColor(r);
        var regular = NullIfEmpty(r.ReadString());
        var bold = NullIfEmpty(r.ReadString());
        var targetDraws = r.ReadInt32();
        var textures = new List<ListTexture>();
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var name = r.ReadString();
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var smooth = r.ReadBoolean();
            var path = NullIfEmpty(r.ReadString());
            var length = r.ReadInt32();
            textures.Add(new ListTexture(name, width, height, smooth, path, length > 0 ? r.ReadBytes(length) : null));
        }
        var commands = new List<ListCommand>();
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            commands.Add(new ListCommand(
                (DrawCommandKind)r.ReadInt32(), r.ReadInt32(), ReadRect(r), ReadRect(r), ReadVector(r), r.ReadSingle(), ReadColor(r),
                NullIfEmpty(r.ReadString()), r.ReadSingle(), (FontStyle)r.ReadInt32(), (DrawEffect)r.ReadInt32(),
                r.ReadBoolean() ? ReadRect(r) : null, r.ReadSingle(), r.ReadSingle(), ReadPoints(r), ReadPoints(r)));
        }
        return new DrawList { Clear = clear, RegularFont = regular, BoldFont = bold, TargetDraws = targetDraws, Textures = textures, Commands = commands };
    }

    private static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;

    private static void WriteColor(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static Color ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WriteRect(BinaryWriter w, RectF rect)
    {
        w.Write(rect.X);
        w.Write(rect.Y);
        w.Write(rect.Width);
        w.Write(rect.Height);
    }

    private static RectF ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static void WritePoints(BinaryWriter w, Vector2[]? points)
    {
        w.Write(points?.Length ?? -1);
        if (points == null) return;
        foreach (var p in points) WriteVector(w, p);
    }

    private static Vector2[]? ReadPoints(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0) return null;
        var points = new Vector2[n];
        for (var i = 0; i < n; i++) points[i] = ReadVector(r);
        return points;
    }
}
