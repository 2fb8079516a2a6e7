using System.Buffers.Binary;
using System.Text;

namespace Orvella.Engine;

/// <summary>
/// The facts of an audio file read from its header: format, channels, rate and length. Reading it first lets a
/// corrupt or foreign file be refused with a clear reason before any backend sees it.
/// </summary>
public readonly record struct AudioFileInfo(AudioFormat Format, int Channels, int SampleRate, long Frames)
{
    /// <summary>Length in seconds.</summary>
    public double Length => SampleRate > 0 ? (double)Frames / SampleRate : 0;

    /// <summary>Reads a WAV or Ogg Vorbis header; false with a reason when the bytes are neither or are damaged.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error)
    {
        info = default;
        if (data.Length >= 12 && Ascii(data, 0, "RIFF") && Ascii(data, 8, "WAVE")) return TryReadWav(data, out info, out error);
        if (data.Length >= 4 && Ascii(data, 0, "OggS")) return TryReadOgg(data, out info, out error);
        error = "not a WAV or Ogg file";
        return false;
    }

    private static bool TryReadWav(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error)
    {
        info = default;
        int channels = 0, rate = 0, bits = 0, format = 0;
        long dataBytes = -1;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            var body = at + 8;
            if (Ascii(data, at, "fmt "))
            {
                if (size < 16 || body + 16 > data.Length)
                {
                    error = "WAV format chunk is too short";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
            }
            else if (Ascii(data, at, "data"))
            {
                // A writer that died mid-file leaves a size beyond the end; play what is there.
                dataBytes = Math.Min(size, (long)data.Length - body);
                break;
            }
            // In 64 bits: a damaged size near 4 GiB must end the scan, not wrap the offset around.
            var next = (long)body + size + (size & 1);
            if (next > data.Length) break;
            at = (int)next;
        }
        if (channels == 0)
        {
            error = "WAV has no format chunk";
            return false;
        }
        if (format != 1 && format != 3 && format != 0xFFFE)
        {
            error = "WAV sample format " + format + " is not PCM or float";
            return false;
        }
        if (channels > 8 || rate < 1000 || rate > 384000 || bits is not (8 or 16 or 24 or 32))
        {
            error = $"WAV header is implausible ({channels} channels, {rate} Hz, {bits} bits)";
            return false;
        }
        if (dataBytes < 0)
        {
            error = "WAV has no data chunk";
            return false;
        }
        info = new AudioFileInfo(AudioFormat.Wav, channels, rate, dataBytes / (channels * (bits / 8)));
        error = "";
        return true;
    }

    private static bool TryReadOgg(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error)
    {
        info = default;
        if (data.Length < 27)
        {
            error = "Ogg page is truncated";
            return false;
        }
        var packet = 27 + data[26];
        if (packet + 16 > data.Length || data[packet] != 1 || !Ascii(data, packet + 1, "vorbis"))
        {
            error = "Ogg stream is not Vorbis";
            return false;
        }
        int channels = data[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data[(packet + 12)..]);
        if (channels == 0 || rate <= 0)
        {
            error = "Vorbis header is damaged";
            return false;
        }
        // The last page's granule position is the stream's total sample frames.
        long frames = 0;
        for (var i = data.Length - 27; i >= 0; i--)
        {
            if (data[i] == (byte)'O' && Ascii(data, i, "OggS"))
            {
                frames = BinaryPrimitives.ReadInt64LittleEndian(data[(i + 6)..]);
                break;
            }
        }
        info = new AudioFileInfo(AudioFormat.Ogg, channels, rate, Math.Max(0, frames));
        error = "";
        return true;
    }

    private static bool Ascii(ReadOnlySpan<byte> data, int at, string text) =>
        at >= 0 && at + text.Length <= data.Length && Encoding.ASCII.GetString(data.Slice(at, text.Length)) == text;
}
