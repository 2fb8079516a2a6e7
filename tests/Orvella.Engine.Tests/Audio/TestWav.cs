/*
 * Builds a PCM WAV in memory: a 44-byte header, then zeroed sample data.
 */
namespace Orvella.Engine.Tests.Audio;

/// <summary>Builds small WAV files for tests.</summary>
internal static class TestWav
{
    public static byte[] Bytes(double seconds, int rate = 22050, int channels = 1, int bits = 16, int? declaredDataBytes = null)
    {
        var frames = (int)Math.Round(seconds * rate);
        var dataBytes = frames * channels * bits / 8;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 36 header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        // A caller can declare a size that differs from the bytes written below; the RIFF size
        // above still follows the real count.
        w.Write(declaredDataBytes ?? dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return ms.ToArray();
    }
}
