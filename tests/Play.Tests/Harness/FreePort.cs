using System.Net;
using System.Net.Sockets;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>A loopback port nothing listens on right now (TCP and UDP both free).</summary>
public static class FreePort
{
    public static int Next()
    {
        for (int attempt = 0; ; attempt++)
        {
            var tcp = new TcpListener(IPAddress.Loopback, 0);
            tcp.Start();
            int port = ((IPEndPoint)tcp.LocalEndpoint).Port;
            tcp.Stop();
            try
            {
                using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
                return port;
            }
            catch (SocketException) when (attempt < 20)
            {
                // Taken for UDP: try another.
            }
        }
    }
}
