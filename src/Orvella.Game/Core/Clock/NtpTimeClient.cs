using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// One SNTP exchange over UDP. All network work runs off the main thread; the promise settles on the main thread
/// through the world's dispatcher. A reply is checked before it is believed: only datagrams from the queried
/// address and port count, and a reply that is short, not a server reply, unsynchronised or without a transmit
/// time fails the query.
/// </summary>
public static class NtpTimeClient
{
    /// <summary>The default server, a public NTP pool.</summary>
    public const string HOST = "pool.ntp.org";

    /// <summary>The default SNTP port.</summary>
    public const int PORT = 123;

    /// <summary>How long a reply is awaited after the send, and the most a host name may take to resolve.</summary>
    public const int TIMEOUT_MS = 2000;

    private const int PacketSize = 48;
    private const int TransmitOffset = 40;

    // Room for extension fields, so a longer but valid reply is read, not refused by the socket.
    private const int ReceiveBufferSize = 2048;

    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Starts a query of the server in <see cref="NtpSettings.Current"/>, timed by the device clock.</summary>
    public static Promise<DateTime> Request() => Request(NtpSettings.Current, TimeUtils.DeviceClock);

    /// <summary>
    /// Starts a query. Fulfilled once with the network time plus the time the reply took after the send; failed
    /// once with the error, or with a <see cref="TimeoutException"/> when no valid reply came in time.
    /// </summary>
    public static Promise<DateTime> Request(NtpSettings settings, TimeProvider clock)
    {
        var promise = new Promise<DateTime>();
        try
        {
            ArgumentNullException.ThrowIfNull(settings);
            ArgumentNullException.ThrowIfNull(clock);
            if (!settings.Enabled) throw new ArgumentException("NtpTimeClient: no NTP server is set", nameof(settings));
            if (settings.Port is < IPEndPoint.MinPort + 1 or > IPEndPoint.MaxPort)
                throw new ArgumentOutOfRangeException(nameof(settings), "NtpTimeClient: port " + settings.Port + " is not a UDP port");
            ThreadPool.UnsafeQueueUserWorkItem(new Exchange(settings, clock, World.Current.Dispatcher, promise), preferLocal: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            promise.Reject(e);
        }
        return promise;
    }

    /// <summary>The 48-byte client request: 0x1B (version 3, client mode), then zeros.</summary>
    public static byte[] CreateRequest()
    {
        var request = new byte[PacketSize];
        request[0] = 0x1B;
        return request;
    }

    /// <summary>The transmit timestamp of a reply (bytes 40..47) as a UTC date-time, to the millisecond.</summary>
    public static DateTime ParseNetworkTime(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < PacketSize)
            throw new ArgumentException("NtpTimeClient: a reply of " + bytes.Length + " bytes has no transmit timestamp", nameof(bytes));
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(TransmitOffset, 4));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(TransmitOffset + 4, 4));
        var milliseconds = seconds * 1000 + (fraction * 1000) / 0x1_0000_0000UL;
        return NtpEpoch.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>Why a reply cannot be trusted, or null when it can.</summary>
    public static string? CheckReply(ReadOnlySpan<byte> reply)
    {
        if (reply.Length < PacketSize) return "reply of " + reply.Length + " bytes is shorter than " + PacketSize;
        var mode = reply[0] & 0x07;
        if (mode != 4) return "reply mode " + mode + " is not a server reply";
        var stratum = reply[1];
        if (stratum == 0) return "server is unsynchronised or refused the query (stratum 0)";
        if (stratum > 15) return "reply stratum " + stratum + " is out of range";
        if (BinaryPrimitives.ReadUInt64BigEndian(reply.Slice(TransmitOffset, 8)) == 0) return "reply has no transmit time";
        return null;
    }

    /// <summary>One query handed to a worker as a single object (a task and its closure were three, made on the main thread).</summary>
    private sealed class Exchange(NtpSettings settings, TimeProvider clock, MainThreadDispatcher dispatcher, Promise<DateTime> promise) : IThreadPoolWorkItem
    {
        public void Execute() => _ = ExchangeAsync(settings, clock, dispatcher, promise);
    }

    private static async Task ExchangeAsync(NtpSettings settings, TimeProvider clock, MainThreadDispatcher dispatcher, Promise<DateTime> promise)
    {
        try
        {
            var time = await QueryAsync(settings, clock).ConfigureAwait(false);
            dispatcher.Post(() => promise.Resolve(time));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            dispatcher.Post(() => promise.Reject(e));
        }
    }

    private static async Task<DateTime> QueryAsync(NtpSettings settings, TimeProvider clock)
    {
        var server = new IPEndPoint(await ResolveAsync(settings.Host, clock).ConfigureAwait(false), settings.Port);
        using var socket = new Socket(server.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        using var stop = new CancellationTokenSource();
        // A connected socket also lets the system drop datagrams from other peers before they reach us.
        socket.Connect(server);
        await socket.SendAsync(CreateRequest(), SocketFlags.None, stop.Token).ConfigureAwait(false);
        var sentAt = clock.GetTimestamp();
        var receive = ReceiveFromServerAsync(socket, server, stop.Token);
        var timeout = Task.Delay(TimeSpan.FromMilliseconds(TIMEOUT_MS), clock, stop.Token);
        var first = await Task.WhenAny(receive, timeout).ConfigureAwait(false);
        // Measured on the monotonic timer, so a device clock changed during the wait does not skew the answer.
        var elapsed = clock.GetElapsedTime(sentAt);
        stop.Cancel();
        _ = timeout.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        if (first != receive)
        {
            _ = receive.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
            throw new TimeoutException();
        }
        var reply = await receive.ConfigureAwait(false);
        var problem = CheckReply(reply);
        if (problem != null) throw new InvalidDataException("NTP reply refused: " + problem);
        return ParseNetworkTime(reply) + elapsed;
    }

    private static async Task<byte[]> ReceiveFromServerAsync(Socket socket, IPEndPoint server, CancellationToken token)
    {
        var buffer = new byte[ReceiveBufferSize];
        var any = new IPEndPoint(server.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
        while (true)
        {
            var result = await socket.ReceiveFromAsync(buffer, SocketFlags.None, any, token).ConfigureAwait(false);
            if (result.RemoteEndPoint is IPEndPoint from && from.Address.Equals(server.Address) && from.Port == server.Port)
                return buffer.AsSpan(0, result.ReceivedBytes).ToArray();
        }
    }

    private static async Task<IPAddress> ResolveAsync(string host, TimeProvider clock)
    {
        if (IPAddress.TryParse(host, out var literal)) return literal;
        using var limit = new CancellationTokenSource(TimeSpan.FromMilliseconds(TIMEOUT_MS), clock);
        IPAddress[] addresses;
        try
        {
            addresses = await Dns.GetHostAddressesAsync(host, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new IOException("NTP server '" + host + "' did not resolve within " + TIMEOUT_MS + " ms");
        }
        return addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
            ?? addresses.FirstOrDefault()
            ?? throw new IOException("NTP server '" + host + "' has no address");
    }
}
