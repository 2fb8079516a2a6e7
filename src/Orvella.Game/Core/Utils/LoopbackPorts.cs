using System.Net;
using System.Net.Sockets;

namespace Orvella.Utils;

/// <summary>Free ports on the loopback address, for servers this process starts itself.</summary>
public static class LoopbackPorts
{
    /// <summary>A port nothing listens on now (the system's pick); throws <see cref="SocketException"/> when none is free.</summary>
    public static int Free()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        try
        {
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        finally
        {
            probe.Stop();
        }
    }
}
