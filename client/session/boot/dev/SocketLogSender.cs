#if DEBUG
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarrowind.Host;
using Tarrowind.Sim;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The developer socket log (developer builds only; a release build has none): diagnostic text or the running
/// simulation's replay sent to a developer machine on the local network, port 8885, or written to a file. The
/// address is a setting; only a loopback or private-network IPv4 address is used, and nothing is sent without one.
/// </summary>
public static class SocketLogSender
{
    public const int Port = 8885;
    public const string Terminator = "\r\n$$$";

    /// <summary>The developer machine, e.g. "192.168.1.20"; empty sends nothing.</summary>
    public static string Address { get; set; } = "";

    public static bool Send(string content) => SendText(content ?? "");

    /// <summary>Sends the running simulation's replay text and its state-hash text.</summary>
    public static bool Send()
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null) return false;
        return SendText(ZorAILibInterface.GetReplayStr(ctx) + ZorAILibInterface.GetHashString(ctx));
    }

    /// <summary>Writes the replay and state-hash texts to a new "log_" + ticks + ".txt" in the working directory.</summary>
    public static string? WriteFile()
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null) return null;
        string path = Path.Combine(Directory.GetCurrentDirectory(), "log_" + DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + ".txt");
        using var file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write));
        file.WriteLine(ZorAILibInterface.GetReplayStr(ctx));
        file.WriteLine(ZorAILibInterface.GetHashString(ctx));
        return path;
    }

    /// <summary>A loopback or private-network IPv4 address (10/8, 172.16/12, 192.168/16, 127/8).</summary>
    public static bool IsLocalNetwork(string? address)
    {
        if (!IPAddress.TryParse(address, out IPAddress? ip) || ip.AddressFamily != AddressFamily.InterNetwork) return false;
        byte[] b = ip.GetAddressBytes();
        return b[0] == 127 || b[0] == 10 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168);
    }

    private static bool SendText(string text)
    {
        if (!IsLocalNetwork(Address))
        {
            if (Address.Length > 0) DebugUtils.Warning("The developer log address is not on the local network; nothing sent.");
            return false;
        }
        byte[] bytes = Encoding.ASCII.GetBytes(text + Terminator);
        string address = Address;
        _ = Task.Run(async () =>
        {
            try
            {
                using var client = new TcpClient();
                using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                await client.ConnectAsync(IPAddress.Parse(address), Port, cancel.Token).ConfigureAwait(false);
                await client.GetStream().WriteAsync(bytes, cancel.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or IOException or OperationCanceledException)
            {
                DebugUtils.Warning("The developer log could not be sent: " + e.Message);
            }
        });
        return true;
    }
}
#endif
