/*
 * Tests reading the format, channels, sample rate and length from the bytes of a sound file
 * without decoding it. WAV input comes from TestWav, while the Ogg input is put together here by
 * wrapping a Vorbis packet in minimal pages. Bad input must give false and a reason, not an
 * exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvella.Engine.Tests.Audio;

public class AudioFileInfoTests
{
    [Theory]
    [InlineData(1, 22050, 16, 0.5)]
    [InlineData(2, 44100, 16, 1.0)]
    [InlineData(1, 8000, 8, 2.0)]
    public void WavHeaderGivesChannelsRateAndLength(int channels, int rate, int bits, double seconds)
    {
        Assert.True(AudioFileInfo.TryRead(TestWav.Bytes(seconds, rate, channels, bits), out var info, out _));
        Assert.Equal((AudioFormat.Wav, channels, rate), (info.Format, info.Channels, info.SampleRate));
        Assert.Equal(seconds, info.Length, 3);
    }

    [Fact]
    public void WavCutShortPlaysWhatIsThere()
    {
        // The header claims a million data bytes but only one second of them follows, so the
        // length must come from the bytes present.
        var bytes = TestWav.Bytes(1.0, declaredDataBytes: 1_000_000);
        Assert.True(AudioFileInfo.TryRead(bytes, out var info, out _));
        Assert.Equal(1.0, info.Length, 3);
    }

    [Fact]
    public void OggVorbisHeaderGivesRateAndLengthFromTheLastPage()
    {
        var ogg = new List<byte>();
        ogg.AddRange(OggPage(granule: 0, Vorbis(channels: 2, rate: 44100)));
        // The granule of the last page counts samples, so the length is 88200 / 44100 = 2 seconds.
        ogg.AddRange(OggPage(granule: 88200, new byte[10]));
        Assert.True(AudioFileInfo.TryRead(ogg.ToArray(), out var info, out _));
        Assert.Equal((AudioFormat.Ogg, 2, 44100), (info.Format, info.Channels, info.SampleRate));
        Assert.Equal(2.0, info.Length, 3);
    }

    [Theory]
    [InlineData("", "not a WAV")]
    [InlineData("ID3 mp3 data", "not a WAV")]
    [InlineData("RIFF\0\0\0\0WAVE", "no format chunk")]
    [InlineData("OggS", "truncated")]
    public void ForeignOrDamagedBytesAreRefusedWithAReason(string text, string reason)
    {
        Assert.False(AudioFileInfo.TryRead(Encoding.ASCII.GetBytes(text), out _, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Holds the start of a Vorbis identification header: packet type, the word "vorbis", the
    /// channel count at 11 and the rate at 12. The other fields stay zero.
    /// </summary>
    private static byte[] Vorbis(int channels, int rate)
    {
        var p = new byte[30];
        p[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(p, 1);
        p[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(12), rate);
        return p;
    }

    /// <summary>
    /// Builds a 27 byte page header, one segment length and the packet. With a single length byte
    /// the packet must stay under 255 bytes, as 255 would mean that it continues.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
