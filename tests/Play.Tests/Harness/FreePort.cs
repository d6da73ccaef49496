using System.Net;
using System.Net.Sockets;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// A loopback port nothing listens on right now (TCP and UDP both free), and never one handed out before in this test
/// host: tests that run side by side each get ports of their own, even before the process they are for binds them.
/// </summary>
public static class FreePort
{
    private static readonly HashSet<int> s_Given = new();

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
                lock (s_Given)
                {
                    if (s_Given.Add(port)) return port;
                }
            }
            catch (SocketException) when (attempt < 20)
            {
                // Taken for UDP: try another.
            }
        }
    }
}
