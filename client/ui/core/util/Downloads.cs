using System.Net.Http.Headers;

namespace Tarrowind.Ui.Core;

/// <summary>The outcome of one download: the bytes, or the error text.</summary>
public sealed record DownloadResult(string Address, byte[]? Bytes, string? Error)
{
    public bool Ok => Error == null && Bytes != null;

    public string Text => Bytes == null ? "" : System.Text.Encoding.UTF8.GetString(Bytes);
}

/// <summary>
/// GET downloads of documents and pictures named by the backend. They are data only: each has a size cap and a
/// time-out, "file" addresses are read from the content folder only, and only http and https go to the network.
/// Completions are handed out on the main thread by <see cref="Update"/>, which the screen manager calls each frame.
/// </summary>
public static class Downloads
{
    public const int MaxDocumentBytes = 1 << 20;
    public const int MaxPictureBytes = 8 << 20;

    private static readonly object s_lock = new();
    private static readonly List<(Task<DownloadResult> Task, Action<DownloadResult> OnDone)> s_pending = new();
    private static HttpClient? s_client;

    private static readonly Hook<TimeSpan> s_HookTimeout = new(TimeSpan.FromSeconds(15));


    public static TimeSpan Timeout { get => s_HookTimeout.Value; set => s_HookTimeout.Value = value; }

    private static readonly Hook<string> s_HookContentRoot = new(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The packed content folder that "file" addresses resolve in.</summary>
    public static string ContentRoot { get => s_HookContentRoot.Value; set => s_HookContentRoot.Value = value; }

    public static int PendingCount
    {
        get { lock (s_lock) return s_pending.Count; }
    }

    /// <summary>Starts a download; <paramref name="onDone"/> runs inside a later <see cref="Update"/>.</summary>
    public static void Start(string address, int maxBytes, Action<DownloadResult> onDone)
    {
        Task<DownloadResult> task = FetchAsync(address, maxBytes);
        lock (s_lock) s_pending.Add((task, onDone));
    }

    /// <summary>Runs the callbacks of finished downloads; a callback that throws is logged.</summary>
    public static void Update()
    {
        List<(Task<DownloadResult> Task, Action<DownloadResult> OnDone)>? done = null;
        lock (s_lock)
        {
            for (int i = s_pending.Count - 1; i >= 0; i--)
            {
                if (!s_pending[i].Task.IsCompleted) continue;
                (done ??= new()).Insert(0, s_pending[i]);
                s_pending.RemoveAt(i);
            }
        }
        if (done == null) return;
        foreach ((Task<DownloadResult> task, Action<DownloadResult> onDone) in done)
        {
            try
            {
                onDone(task.Result);
            }
            catch (Exception e)
            {
                DebugUtils.Error("Download callback failed for " + task.Result.Address + ": " + e);
            }
        }
    }

    /// <summary>Drops every pending download without running its callback (a restart).</summary>
    public static void Clear()
    {
        lock (s_lock) s_pending.Clear();
    }

    /// <summary>Fetches at once on the calling thread's behalf; used by <see cref="Start"/> and by tools.</summary>
    public static async Task<DownloadResult> FetchAsync(string address, int maxBytes)
    {
        try
        {
            if (address.StartsWith("file", StringComparison.OrdinalIgnoreCase)) return ReadFile(address, maxBytes);
            if (!ContentAddress.IsHttp(address)) return new DownloadResult(address, null, "unsupported address " + address);
            using var cts = new CancellationTokenSource(Timeout);
            using HttpResponseMessage response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new DownloadResult(address, null, "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                return new DownloadResult(address, null, $"download of {length} bytes exceeds the limit of {maxBytes}");
            await using Stream stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16384];
            int read;
            while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return new DownloadResult(address, null, $"download exceeds the limit of {maxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            return new DownloadResult(address, buffer.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return new DownloadResult(address, null, "timed out after " + Timeout.TotalSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return new DownloadResult(address, null, e.Message);
        }
    }

    private static DownloadResult ReadFile(string address, int maxBytes)
    {
        string? path = ContentAddress.ResolveInContent(ContentRoot, address);
        if (path == null) return new DownloadResult(address, null, "address outside the content folder");
        var info = new FileInfo(path);
        if (!info.Exists) return new DownloadResult(address, null, "file not found");
        if (info.Length > maxBytes) return new DownloadResult(address, null, $"file of {info.Length} bytes exceeds the limit of {maxBytes}");
        return new DownloadResult(address, File.ReadAllBytes(path), null);
    }

    private static HttpClient Client
    {
        get
        {
            if (s_client != null) return s_client;
            var handler = new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3, ConnectTimeout = TimeSpan.FromSeconds(10) };
            var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
            client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Tarrowind", "1.0"));
            return s_client = client;
        }
    }
}
