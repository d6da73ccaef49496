/*
 * Answers HTTP requests on the loopback address from an in-memory table, so tests can download
 * without a network. The constructor takes a port, starts the listener and leaves Serve running on
 * a pool task, which handles one request at a time. With may be called while that loop runs, so
 * both sides lock m_Documents. Dispose stops the listener, which makes the pending GetContextAsync
 * throw and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarrowind.Client.Tests.UiCore.Ian;

/// <summary>A small HTTP server on 127.0.0.1 serving fixed documents; any other path answers 404.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    /// <summary>
    /// Keys carry the leading slash, as request paths do, and match by exact case.
    /// </summary>
    private readonly Dictionary<string, byte[]> m_Documents = new(StringComparer.Ordinal);
    private readonly Task m_Loop;

    public LoopbackServer()
    {
        Port = FreePort();
        m_Listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        m_Listener.Start();
        m_Loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    public LoopbackServer With(string path, string body)
    {
        lock (m_Documents) m_Documents["/" + path] = Encoding.UTF8.GetBytes(body);
        return this;
    }

    public LoopbackServer With(string path, byte[] body)
    {
        lock (m_Documents) m_Documents["/" + path] = body;
        return this;
    }

    private async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await m_Listener.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }
            byte[]? body;
            // AbsolutePath leaves out the query string, so /a?x=1 finds the document stored as a.
            lock (m_Documents) m_Documents.TryGetValue(ctx.Request.Url!.AbsolutePath, out body);
            ctx.Response.StatusCode = body == null ? 404 : 200;
            body ??= Encoding.UTF8.GetBytes("not found");
            try
            {
                ctx.Response.ContentLength64 = body.Length;
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
            catch (Exception)
            {
                // The client may give up early (size cap); nothing to do.
            }
        }
    }

    private static int FreePort()
    {
        // Binding to port 0 lets the system choose a free port, which must be read before the
        // listener stops.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        m_Listener.Stop();
        m_Listener.Close();
        try
        {
            m_Loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }
}
