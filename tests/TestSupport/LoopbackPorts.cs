using System.Net;
using System.Net.Sockets;

namespace TestSupport;

public static class LoopbackPorts
{
    /// <summary>A port of 127.0.0.1 that was free a moment ago (another socket may take it before the caller binds).</summary>
    public static int Free()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
