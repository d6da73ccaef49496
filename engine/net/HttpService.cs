using System.Collections.Concurrent;
using System.Net.Http.Headers;

namespace Tarrowind.Engine;

/// <summary>
/// HTTP GET and form POST through HttpClient. Requests run in the background; their results are handed over on
/// the main thread at the start of a frame (the engine polls this service), so completion callbacks may touch the
/// scene. Only http and https addresses are accepted.
/// Usage: <c>var http = HttpService.For(host); http.PostForm(url, fields).Completed += r => ...;</c>
/// </summary>
public sealed class HttpService : IDisposable
{
    private readonly HttpClient m_Client;
    private readonly bool m_OwnsClient;
    private readonly EngineHost m_Host;
    private readonly ConcurrentQueue<Action> m_Finished = new();
    private readonly HashSet<WebRequest> m_Pending = new(ReferenceEqualityComparer.Instance);
    private bool m_Disposed;

    public HttpService(EngineHost host, HttpMessageHandler? handler = null)
    {
        m_Host = host;
        m_OwnsClient = true;
        m_Client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        m_Client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        host.AddFrameCallback(Poll);
    }

    /// <summary>The service of the engine, made on first use.</summary>
    public static HttpService For(EngineHost host) => host.GetService<HttpService>() ?? host.AddService(new HttpService(host));

    /// <summary>Time a request may take before it fails with a timeout.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Requests sent and not yet handed over.</summary>
    public int PendingCount => m_Pending.Count;

    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) =>
        Send(new WebRequest("GET", url), () => new HttpRequestMessage(HttpMethod.Get, url), headers);

    /// <summary>A POST of text fields, url-encoded.</summary>
    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields,
        IReadOnlyDictionary<string, string>? headers = null)
    {
        var list = fields.ToList();
        return Send(new WebRequest("POST", url), () => new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new FormUrlEncodedContent(list),
        }, headers);
    }

    /// <summary>A POST of text fields and binary fields, as multipart form data.</summary>
    public WebRequest PostMultipart(string url, IEnumerable<KeyValuePair<string, string>> fields,
        IEnumerable<KeyValuePair<string, byte[]>> files, IReadOnlyDictionary<string, string>? headers = null)
    {
        var textFields = fields.ToList();
        var binaryFields = files.ToList();
        return Send(new WebRequest("POST", url), () =>
        {
            var content = new MultipartFormDataContent();
            foreach ((string key, string value) in textFields) content.Add(new StringContent(value), key);
            foreach ((string key, byte[] data) in binaryFields)
            {
                var part = new ByteArrayContent(data);
                part.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                content.Add(part, key, key + ".bin");
            }
            return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        }, headers);
    }

    /// <summary>A POST of raw bytes with a content type.</summary>
    public WebRequest PostBytes(string url, byte[] body, string contentType, IReadOnlyDictionary<string, string>? headers = null)
    {
        byte[] copy = body.ToArray();
        return Send(new WebRequest("POST", url), () =>
        {
            var content = new ByteArrayContent(copy);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        }, headers);
    }

    /// <summary>Hands over every finished request; the engine calls it each frame.</summary>
    public void Poll()
    {
        while (m_Finished.TryDequeue(out Action? finish)) finish();
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Host.RemoveFrameCallback(Poll);
        if (m_OwnsClient) m_Client.Dispose();
    }

    private WebRequest Send(WebRequest request, Func<HttpRequestMessage> build, IReadOnlyDictionary<string, string>? headers)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Error($"HTTP {request.Method} refused: '{request.Url}' is not an http or https address.");
            FinishLater(request, 0, [], new Dictionary<string, string>(), "invalid address");
            return request;
        }
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        var cancel = new CancellationTokenSource(Timeout);
        request.Attach(cancel);
        m_Pending.Add(request);
        HttpRequestMessage message = build();
        if (headers != null)
        {
            foreach ((string key, string value) in headers)
            {
                if (!message.Headers.TryAddWithoutValidation(key, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(key, value);
                }
            }
        }
        _ = RunAsync(request, message, cancel.Token);
        return request;
    }

    private async Task RunAsync(WebRequest request, HttpRequestMessage message, CancellationToken token)
    {
        int status = 0;
        byte[] body = [];
        var responseHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string? error = null;
        try
        {
            using (message)
            using (HttpResponseMessage response = await m_Client.SendAsync(message, token).WaitAsync(token).ConfigureAwait(false))
            {
                status = (int)response.StatusCode;
                body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                foreach (KeyValuePair<string, IEnumerable<string>> h in response.Headers.Concat(response.Content.Headers))
                {
                    responseHeaders[h.Key] = string.Join(", ", h.Value);
                }
                if (!response.IsSuccessStatusCode) error = $"HTTP {status} {response.ReasonPhrase}";
            }
        }
        catch (OperationCanceledException)
        {
            error = token.IsCancellationRequested ? "timed out or aborted" : "cancelled";
        }
        catch (HttpRequestException ex)
        {
            error = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            error = ex.Message;
        }
        FinishLater(request, status, body, responseHeaders, error);
    }

    private void FinishLater(WebRequest request, int status, byte[] body, Dictionary<string, string> headers, string? error) =>
        m_Finished.Enqueue(() =>
        {
            m_Pending.Remove(request);
            request.Finish(status, body, headers, error);
        });
}
