/*
 * Checks the HTTP service without a network: a fake handler takes the place of the transport,
 * records what it was sent and answers from a function. A request may be answered on another
 * thread, but it becomes done only when the host steps a frame, so the tests step the host until
 * then. Failures are reported on the request through Succeeded, StatusCode and Error, not as
 * exceptions.
 */
using System.Net;
using System.Text;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Services;

public sealed class HttpServiceTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>Answers from a function, recording what was sent.</summary>
    private sealed class FakeHandler(Func<HttpRequestMessage, string, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public readonly List<(string Method, string Url, string Body, string? ContentType)> Sent = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(token);
            // The handler may run off the main thread, hence the lock around the list.
            lock (Sent) Sent.Add((request.Method.Method, request.RequestUri!.ToString(), body, request.Content?.Headers.ContentType?.MediaType));
            return await answer(request, body);
        }
    }

    private static Task<HttpResponseMessage> Reply(HttpStatusCode code, string text) =>
        Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(text, Encoding.UTF8) });

    /// <summary>
    /// Steps frames for at least a second in total, then gives up without failing, so callers must
    /// still assert the outcome.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 500 && !done(); i++)
        {
            Thread.Sleep(2);
            m_Host.Step();
        }
    }

    [Fact]
    public void FormPostCompletesOnTheMainThreadDuringAFrame()
    {
        var handler = new FakeHandler((_, body) => Reply(HttpStatusCode.OK, "echo:" + body));
        var http = m_Host.AddService(new HttpService(m_Host, handler));
        int mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1;
        int completedFrame = -1;
        WebRequest req = http.PostForm("http://127.0.0.1/api", [new("cmd", "a b&c"), new("n", "1")]);
        // Subscribing after the post is in time, because completion waits for a frame and none has
        // been stepped yet.
        req.Completed += r =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            completedFrame = Time.FrameCount;
        };
        // The fake answers at once, so 50 ms is ample for the reply to arrive; the request must
        // still be open, as no frame has run.
        Thread.Sleep(50);
        Assert.False(req.IsDone);

        StepUntil(() => req.IsDone);
        Assert.True(req.Succeeded);
        Assert.Equal(200, req.StatusCode);
        // Form encoding turns the space into "+" and the "&" inside the value into "%26", so it
        // cannot be taken for a separator.
        Assert.Equal("echo:cmd=a+b%26c&n=1", req.Text);
        Assert.Equal(mainThread, completedOn);
        Assert.True(completedFrame >= 0);
        Assert.Equal("application/x-www-form-urlencoded", handler.Sent[0].ContentType);
        Assert.Equal(0, http.PendingCount);
    }

    /// <summary>
    /// A 404 keeps its status code yet does not count as success; when no response arrives at all,
    /// the status stays 0.
    /// </summary>
    [Theory]
    [InlineData("notfound", 404, "HTTP 404")]
    [InlineData("throw", 0, "refused")]
    [InlineData("hang", 0, "timed out")]
    public void FailuresEndWithAnErrorAndNoException(string mode, int status, string errorPart)
    {
        var handler = new FakeHandler(async (req, _) => mode switch
        {
            "notfound" => await Reply(HttpStatusCode.NotFound, "no"),
            "throw" => throw new HttpRequestException("connection refused"),
            _ => await Task.Delay(Timeout.Infinite, CancellationToken.None).ContinueWith(_ => new HttpResponseMessage()),
        });
        var http = m_Host.AddService(new HttpService(m_Host, handler) { Timeout = TimeSpan.FromMilliseconds(100) });
        WebRequest req = http.Get("https://example.invalid/x");
        StepUntil(() => req.IsDone);
        Assert.True(req.IsDone);
        Assert.False(req.Succeeded);
        Assert.Equal(status, req.StatusCode);
        Assert.Contains(errorPart, req.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://host/x")]
    [InlineData("not a url")]
    public void OnlyHttpAddressesAreSent(string url)
    {
        // The handler would answer OK to anything, so an error can come only from the service's
        // check of the address, made before sending.
        var handler = new FakeHandler((_, _) => Reply(HttpStatusCode.OK, ""));
        var http = m_Host.AddService(new HttpService(m_Host, handler));
        WebRequest req = http.Get(url);
        m_Host.Step();
        Assert.True(req.IsDone);
        Assert.Equal("invalid address", req.Error);
        Assert.Empty(handler.Sent);
    }
}
