using Tarrowind.Engine;

namespace Tarrowind.Backend.Client;

/// <summary>One post or download in flight; polled on the main thread.</summary>
public interface IHttpExchange
{
    bool IsDone { get; }

    /// <summary>Null on success; the client's error text (no connection, certificate, HTTP status) otherwise.</summary>
    string? Error { get; }

    byte[] Bytes { get; }

    /// <summary>Stops waiting for it; its result is never handed over.</summary>
    void Abort();
}

/// <summary>The HTTP client of the backend client.</summary>
public interface IHttpTransport
{
    IHttpExchange PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    IHttpExchange PostBytes(string url, byte[] body, string contentType);

    IHttpExchange Get(string url);
}

/// <summary>The transport over the engine's <see cref="HttpService"/>.</summary>
public sealed class HttpServiceTransport(HttpService http) : IHttpTransport
{
    public IHttpExchange PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => new Exchange(http.PostForm(url, fields));

    public IHttpExchange PostBytes(string url, byte[] body, string contentType) => new Exchange(http.PostBytes(url, body, contentType));

    public IHttpExchange Get(string url) => new Exchange(http.Get(url));

    private sealed class Exchange(WebRequest request) : IHttpExchange
    {
        public bool IsDone => request.IsDone;

        public string? Error => request.Error;

        public byte[] Bytes => request.Bytes;

        public void Abort() => request.Abort();
    }
}
