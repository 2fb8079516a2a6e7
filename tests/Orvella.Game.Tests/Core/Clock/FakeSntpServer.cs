using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Clock;

/// <summary>An SNTP server on 127.0.0.1 that the test drives one datagram at a time.</summary>
internal sealed class FakeSntpServer : IDisposable
{
    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));

    public FakeSntpServer()
    {
        socket.Client.ReceiveTimeout = 10000;
    }

    public int Port => ((IPEndPoint)socket.Client.LocalEndPoint!).Port;

    /// <summary>Settings that point the game clock at this server.</summary>
    public NtpSettings Settings => new() { Host = "127.0.0.1", Port = Port };

    /// <summary>Waits for the next request; returns its bytes and where it came from.</summary>
    public (byte[] Bytes, IPEndPoint From) Receive()
    {
        var from = new IPEndPoint(IPAddress.Any, 0);
        var bytes = socket.Receive(ref from);
        return (bytes, from);
    }

    public void Send(byte[] datagram, IPEndPoint to) => socket.Send(datagram, datagram.Length, to);

    /// <summary>A well-formed server reply (mode 4, stratum 2) carrying the given transmit time.</summary>
    public static byte[] Reply(DateTime utc, int length = 48, byte mode = 4, byte stratum = 2)
    {
        var bytes = new byte[Math.Max(length, 48)];
        bytes[0] = (byte)(0x18 | mode);
        bytes[1] = stratum;
        var ms = (ulong)((utc - NtpEpoch).Ticks / TimeSpan.TicksPerMillisecond);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(40, 4), (uint)(ms / 1000));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(44, 4), (uint)((ms % 1000 << 32) / 1000 + 1));
        return bytes.AsSpan(0, length).ToArray();
    }

    public void Dispose() => socket.Dispose();
}
