using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// A read-only view into the running game for tests that drive it from outside as a player would (by X input): a
/// loopback text server, started only when the environment variable <c>TW_PROBE_PORT</c> names a port (0: a free
/// one, logged as "Automation probe on 127.0.0.1:N"). Each line sent is one command, each answer one JSON line
/// (<see cref="ProbeCommands"/>). Requests are answered from a queue in a frame callback, on the engine's own thread,
/// so an answer sees one whole frame; nothing is ever changed and no input goes through here.
/// </summary>
public sealed class AutomationProbe : IDisposable
{
    public const string PortVariable = "TW_PROBE_PORT";

    private readonly EngineHost m_Host;
    private readonly TcpListener m_Listener;
    private readonly ConcurrentQueue<(string Line, TaskCompletionSource<string> Reply)> m_Requests = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly ProbeCommands m_Commands;

    private AutomationProbe(EngineHost host, TcpListener listener)
    {
        m_Host = host;
        m_Listener = listener;
        m_Commands = new ProbeCommands(host);
        host.AddFrameCallback(Answer);
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)m_Listener.LocalEndpoint).Port;

    /// <summary>Starts the probe when the environment asks for it (else null); a bad port or a taken one is logged and play goes on.</summary>
    public static AutomationProbe? StartFromEnvironment(EngineHost host)
    {
        string? text = Environment.GetEnvironmentVariable(PortVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port) || port > 65535)
        {
            DebugUtils.Warning($"{PortVariable}={text} is not a port: the automation probe stays off.");
            return null;
        }
        try
        {
            var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            var probe = new AutomationProbe(host, listener);
            DebugUtils.Log($"Automation probe on 127.0.0.1:{probe.Port}");
            return probe;
        }
        catch (SocketException ex)
        {
            DebugUtils.Warning($"The automation probe cannot listen on port {port}: {ex.Message}");
            return null;
        }
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!m_Stop.IsCancellationRequested)
            {
                TcpClient client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token).ConfigureAwait(false);
                _ = Serve(client);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                using var reader = new StreamReader(stream, new UTF8Encoding(false));
                using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
                while (!m_Stop.IsCancellationRequested)
                {
                    string? line = await reader.ReadLineAsync(m_Stop.Token).ConfigureAwait(false);
                    if (line == null) return;
                    var reply = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                    m_Requests.Enqueue((line, reply));
                    string answer = await reply.Task.WaitAsync(m_Stop.Token).ConfigureAwait(false);
                    await writer.WriteLineAsync(answer).ConfigureAwait(false);
                }
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The test went away or the game is closing.
            }
        }
    }

    /// <summary>Frame callback: answers what has queued up since the last frame.</summary>
    private void Answer()
    {
        while (m_Requests.TryDequeue(out var request))
        {
            string answer;
            try
            {
                answer = m_Commands.Run(request.Line);
            }
            catch (Exception ex)
            {
                answer = ProbeCommands.Error(ex.GetType().Name + ": " + ex.Message);
            }
            request.Reply.TrySetResult(answer);
        }
    }

    public void Dispose()
    {
        m_Host.RemoveFrameCallback(Answer);
        m_Stop.Cancel();
        m_Listener.Stop();
        while (m_Requests.TryDequeue(out var request)) request.Reply.TrySetCanceled();
        m_Stop.Dispose();
    }
}
