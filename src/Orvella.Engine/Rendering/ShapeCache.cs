using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Orvella.Engine;

/// <summary>
/// Painted shape sprites kept on disk, so a start whose content did not change reads each shape's pixels instead of
/// painting it again. A shape's entry is named by a hash of its definition file's bytes (and of the painter's
/// version), so an edited shape is painted anew. Each entry carries its size and a checksum; an entry that does not
/// read back whole is painted again and written anew, with a warning. Without a <see cref="Folder"/> nothing is kept.
/// Safe to use from a worker and the main thread at once: entries are written to a temporary file and renamed.
/// </summary>
public static class ShapeCache
{
    // Raised whenever the painter's output for the same definition changes, so old entries are never read.
    private const int PainterVersion = 1;
    private const uint Magic = 0x4f534331; // "OSC1"
    private const int HeaderBytes = 4 + 4 + 4 + 8;

    /// <summary>Where entries are kept; null keeps none (tests, tools).</summary>
    public static string? Folder { get; set; }

    /// <summary>The key of a definition file's bytes.</summary>
    public static string KeyOf(ReadOnlySpan<byte> definitionFile)
    {
        Span<byte> hash = stackalloc byte[32];
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(definitionFile);
        Span<byte> version = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(version, PainterVersion);
        sha.AppendData(version);
        sha.GetHashAndReset(hash);
        return Convert.ToHexString(hash[..16]).ToLowerInvariant();
    }

    /// <summary>The shape's pixels: read from its entry when it is whole, else painted and written to the entry.</summary>
    public static byte[] Paint(string? key, ShapeDefinition shape)
    {
        if (key != null && Folder != null && TryRead(key, shape.Width, shape.Height) is { } cached) return cached;
        var pixels = ShapeRasterizer.Rasterize(shape);
        if (key != null && Folder != null) Write(key, shape.Width, shape.Height, pixels);
        return pixels;
    }

    /// <summary>
    /// Paints into the cache every shape definition under a content folder that has no entry yet,
    /// and removes the entries of shapes that changed or went. Touches no loaded asset, so it may run on a worker
    /// while the main thread loads and draws; a damaged file is left for its own load to report.
    /// </summary>
    public static void PaintAhead(string folder)
    {
        if (Folder == null) return;
        var dir = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(dir)) return;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                var key = KeyOf(bytes);
                keys.Add(key);
                if (!Has(key)) Paint(key, SpriteLoader.ReadShape(file, bytes));
            }
            catch (Exception e) when (e is ContentException or IOException or ArgumentException or FormatException)
            {
            }
        }
        Prune(keys);
    }

    /// <summary>True when the key has an entry on disk (whole or not).</summary>
    public static bool Has(string key) => Folder != null && File.Exists(EntryPath(key));

    /// <summary>Removes every entry whose key is not in <paramref name="keep"/> (shapes that changed or went).</summary>
    public static void Prune(IReadOnlySet<string> keep)
    {
        if (Folder == null || !Directory.Exists(Folder)) return;
        foreach (var file in Directory.EnumerateFiles(Folder, "*.rgba"))
        {
            if (keep.Contains(Path.GetFileNameWithoutExtension(file))) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another start may hold it; it goes next time.
            }
        }
    }

    private static string EntryPath(string key) => Path.Combine(Folder!, key + ".rgba");

    private static byte[]? TryRead(string key, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        return TryReadInto(key, width, height, pixels) ? pixels : null;
    }

    /// <summary>
    /// Reads a shape's entry straight into <paramref name="destination"/> (its width × height × 4 bytes), so a
    /// backend can take the pixels into memory of its own without a managed copy. False, with the warning of a
    /// damaged or unreadable entry, when there is no whole entry (the destination's bytes are then undefined).
    /// </summary>
    public static bool TryReadInto(string key, int width, int height, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Folder == null) return false;
        var length = width * height * 4;
        if (destination.Length != length) throw new ArgumentException("Shape cache: a " + width + "x" + height + " entry needs " + length + " bytes, got " + destination.Length);
        var path = EntryPath(key);
        Span<byte> header = stackalloc byte[HeaderBytes];
        try
        {
            if (!File.Exists(path)) return false;
            using var file = File.OpenHandle(path);
            if (RandomAccess.GetLength(file) != HeaderBytes + length) return Damaged(path);
            if (!ReadExactly(file, header, 0) || !ReadExactly(file, destination, HeaderBytes)) return Damaged(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Shape cache: {0} could not be read ({1}); the shape is painted again", path, e.Message);
            return false;
        }
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height
            || BinaryPrimitives.ReadUInt64LittleEndian(header[12..]) != Checksum(destination))
            return Damaged(path);
        return true;
    }

    // False when the file ends before the span is full (it shrank since its length was read).
    private static bool ReadExactly(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
    {
        while (!into.IsEmpty)
        {
            var n = RandomAccess.Read(file, into, offset);
            if (n <= 0) return false;
            into = into[n..];
            offset += n;
        }
        return true;
    }

    private static bool Damaged(string path)
    {
        Log.Warning("Shape cache: {0} is damaged; the shape is painted again", path);
        return false;
    }

    private static void Write(string key, int width, int height, byte[] pixels)
    {
        var path = EntryPath(key);
        var temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            var header = new byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), height);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(12), Checksum(pixels));
            using (var file = File.Create(temporary))
            {
                file.Write(header);
                file.Write(pixels);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Shape cache: {0} could not be written ({1})", path, e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // A 64-bit mix of the pixels, eight bytes at a time: enough to tell a torn or damaged entry from a whole one.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 0xcbf29ce484222325UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) hash = (hash ^ w) * 0x100000001b3UL;
        foreach (var b in bytes[(words.Length * 8)..]) hash = (hash ^ b) * 0x100000001b3UL;
        return hash;
    }
}
