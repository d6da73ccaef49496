using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Primitives;
using Tarrowind.Backend.Commands;
using Tarrowind.Backend.Gateway;

namespace Tarrowind.Backend;

/// <summary>
/// Starts the backend inside the calling process: Kestrel on the given address (an ephemeral port by default)
/// with the account gateway at "/gateway.php", the logic gateway at "/chess/game/gateway.php" (the address the
/// version reply names), the error-log endpoint "/backend/log.php" and the signed plain requests under "/plain/".
/// </summary>
public static class BackendHost
{
    public const string AccountPath = "/gateway.php";
    public const string LogicPath = "/chess/game/gateway.php";
    public const string ErrorLogPath = "/backend/log.php";

    public static async Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancel = default)
    {
        var state = new GameState(options);
        try
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
            builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
            {
                k.AddServerHeader = false;
                // The gateway reads at most MaxBodyBytes + 1 itself; Kestrel's own cap stops anything far larger.
                k.Limits.MaxRequestBodySize = (long)options.MaxBodyBytes * 4 + 4096;
                k.Listen(IPAddress.Parse(options.Host), options.Port);
            });
            builder.Services.AddRoutingCore();
            builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
            var app = builder.Build();
            var gateway = new GatewayPost(state);
            var aux = new AuxiliaryEndpoints(state);
            var stopping = app.Lifetime.ApplicationStopping;
            app.MapPost(AccountPath, ctx => Serve(ctx, gateway, GatewayKind.Account, options, stopping));
            app.MapPost(LogicPath, ctx => Serve(ctx, gateway, GatewayKind.Logic, options, stopping));
            app.MapPost(ErrorLogPath, ctx => aux.ErrorLogAsync(ctx));
            app.MapPost("/plain/{service}", ctx => aux.PlainAsync(ctx));
            SessionCheckEndpoint.Map(app, state);
            if (state.Controls != null) Controls.TestControlEndpoints.Map(app, state.Controls);
            await app.StartAsync(cancel).ConfigureAwait(false);
            string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
                .Addresses.First();
            var baseUri = new Uri(address.Replace("0.0.0.0", "127.0.0.1", StringComparison.Ordinal));
            state.LogicGatewayUrl = new Uri(baseUri, LogicPath).ToString();
            state.Log($"listening on {baseUri} (data {options.DataDir})");
            return new RunningBackend(app, state, baseUri);
        }
        catch
        {
            state.Dispose();
            throw;
        }
    }

    /// <summary>The body of a post as UTF-8 text, or null when it is larger than the cap (read no further).</summary>
    internal static async Task<string?> ReadBodyAsync(HttpContext ctx, int maxBytes)
    {
        if (ctx.Request.ContentLength > maxBytes) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int n;
        while ((n = await ctx.Request.Body.ReadAsync(chunk, ctx.RequestAborted).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) return null;
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The body of a post as form fields, or null when it is larger than the cap.</summary>
    internal static async Task<Dictionary<string, StringValues>?> ReadFormAsync(HttpContext ctx, int maxBytes)
    {
        if (await ReadBodyAsync(ctx, maxBytes).ConfigureAwait(false) is not { } text) return null;
        return new FormReader(text) { ValueLengthLimit = maxBytes, KeyLengthLimit = 64, ValueCountLimit = 64 }.ReadForm();
    }

    private static async Task Serve(HttpContext ctx, GatewayPost gateway, GatewayKind kind, BackendOptions options,
        CancellationToken stopping)
    {
        GatewayReply reply;
        try
        {
            var form = await ReadFormAsync(ctx, options.MaxBodyBytes).ConfigureAwait(false);
            reply = form == null
                ? gateway.Refuse(Codes.BodyTooLarge, $"a post larger than {options.MaxBodyBytes} bytes")
                : await gateway.HandleAsync(kind, Field(form, "u"), Field(form, "data"), Field(form, "k")).ConfigureAwait(false);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            reply = gateway.Refuse(Codes.BadEnvelope, "an unreadable form body: " + e.Message);
        }
        if (reply.DelayMs > 0)
        {
            // A held reply is dropped when the client gives up or the backend stops.
            using var either = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
            try { await Task.Delay(reply.DelayMs, either.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { ctx.Abort(); return; }
        }
        ctx.Response.StatusCode = reply.HttpStatus;
        ctx.Response.ContentType = "application/octet-stream";
        ctx.Response.ContentLength = reply.Body.Length;
        await ctx.Response.Body.WriteAsync(reply.Body, ctx.RequestAborted).ConfigureAwait(false);
    }

    internal static string? Field(Dictionary<string, StringValues> form, string key) =>
        form.TryGetValue(key, out var v) && v.Count == 1 ? v[0] : null;
}

/// <summary>A backend started in this process. Dispose (or <see cref="StopAsync"/>) stops it and closes the store.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    private readonly WebApplication m_App;
    private readonly GameState m_State;

    internal RunningBackend(WebApplication app, GameState state, Uri baseAddress)
    {
        m_App = app;
        m_State = state;
        BaseAddress = baseAddress;
    }

    /// <summary>http://127.0.0.1:PORT/</summary>
    public Uri BaseAddress { get; }

    public Uri AccountGatewayUrl => new(BaseAddress, BackendHost.AccountPath);
    public Uri LogicGatewayUrl => new(BaseAddress, BackendHost.LogicPath);
    public Uri ErrorLogUrl => new(BaseAddress, BackendHost.ErrorLogPath);

    /// <summary>Where the room server checks a session id ("POST uid, sid": 200 or 403).</summary>
    public Uri SessionCheckUrl => new(BaseAddress, SessionCheckEndpoint.Path);

    /// <summary>The test controls; null unless the options switched them on.</summary>
    public Controls.TestControls? Controls => m_State.Controls;

    internal GameState State => m_State;

    private int m_Stopped;

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref m_Stopped, 1) == 1) return;
        await m_App.StopAsync().ConfigureAwait(false);
        await m_App.DisposeAsync().ConfigureAwait(false);
        m_State.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
