/*
 * Checks that a WAV chunk size far beyond the file's end gives false and a reason instead of an
 * exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvella.Engine.Tests.Audio;

public class DamagedWavTests
{
    [Fact]
    public void ChunkSizeNearFourGigabytesIsRefusedNotThrown()
    {
        var data = new byte[64];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(data, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), 56);
        Encoding.ASCII.GetBytes("WAVE").CopyTo(data, 8);
        Encoding.ASCII.GetBytes("LIST").CopyTo(data, 12);
        // This is 2147483648, one more than a signed int can hold, in a file of 64 bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(16), 0x80000000);
        Assert.False(AudioFileInfo.TryRead(data, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
