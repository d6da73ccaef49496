using System.Text;

namespace Tarrowind.Engine;

/// <summary>
/// One HTTP request of <see cref="HttpService"/>. Its result fields are filled, and <see cref="Completed"/> raised,
/// on the main thread in the frame after the response arrived; read nothing before <see cref="IsDone"/>.
/// </summary>
public sealed class WebRequest
{
    private CancellationTokenSource? m_Cancel;

    internal WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Done with a 2xx status.</summary>
    public bool Succeeded => IsDone && Error == null;

    /// <summary>The HTTP status, 0 when no response came (network error, timeout, abort).</summary>
    public int StatusCode { get; private set; }

    /// <summary>Null on success; otherwise what went wrong.</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>Raised once on the main thread when the request is done, whatever the outcome.</summary>
    public event Action<WebRequest>? Completed;

    public void Abort() => m_Cancel?.Cancel();

    internal void Attach(CancellationTokenSource cancel) => m_Cancel = cancel;

    internal void Finish(int status, byte[] body, Dictionary<string, string> headers, string? error)
    {
        StatusCode = status;
        Bytes = body;
        ResponseHeaders = headers;
        Error = error;
        IsDone = true;
        m_Cancel?.Dispose();
        m_Cancel = null;
        Action<WebRequest>? done = Completed;
        Completed = null;
        if (done == null) return;
        try
        {
            done(this);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Completion of {Method} {Url} threw: {ex.Message}\n{ex.StackTrace}");
            EngineHost.Current?.ReportException(ex);
        }
    }
}
