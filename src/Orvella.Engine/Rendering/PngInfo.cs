using System.Buffers.Binary;

namespace Orvella.Engine;

/// <summary>Reads what headless runs need of a PNG file: its size from the header.</summary>
public static class PngInfo
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height of a PNG file; throws <see cref="ContentException"/> when it is not one.</summary>
    public static (int Width, int Height) ReadSize(string filePath)
    {
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(filePath))
        {
            if (f.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24) throw new ContentException(filePath, "file too short for a PNG header");
        }
        return ReadSize(head, filePath);
    }

    /// <summary>Width and height from the first 24 bytes of a PNG.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> head, string nameForErrors)
    {
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new ContentException(nameForErrors, "not a PNG file");
        var w = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) throw new ContentException(nameForErrors, "PNG size " + w + "x" + h + " is out of range");
        return (w, h);
    }
}
