/*
 * Serves two requests that lie outside the game's envelope protocol: error reports sent as raw
 * text, and plain forms signed with a shared key. A report passes the sender's rate limit, the
 * size limit, the parse and the key check in that order, and then goes to the store through the
 * state's writer. A plain request is only verified and acknowledged, so it changes no stored data.
 * Both answer with fixed texts or a small status object, and log why they refused a wrong key or
 * signature.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Tarrowind.Backend.Controls;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Gateway;

/// <summary>
/// The error-log endpoint (a raw body "data=TEXT&amp;time=T&amp;key=MD5(T + salt)") and the signed plain form requests
/// (fields in ascending key order plus "verify" = MD5 of "k1=v1&amp;k2=v2..." followed by the signing key).
/// An error report is at most <see cref="MaxReportBytes"/> long, each sender posts at most
/// <see cref="ReportsPerMinute"/> a minute, and only the newest <see cref="MaxReports"/> are kept.
/// </summary>
public sealed class AuxiliaryEndpoints(GameState state)
{
    public const int MaxReports = 2000;
    public const int MaxReportChars = 16384;
    public const int MaxReportBytes = 64 * 1024;
    public const int ReportsPerMinute = 30;

    private readonly ReportRate m_Rate = new(ReportsPerMinute, () => ServerClock.RealSeconds);

    public async Task ErrorLogAsync(HttpContext ctx)
    {
        // The limit is checked before the body is read, so a refused sender costs no body read.
        // Senders without a known address share one count. firstRefusal is true only for the 31st
        // report of a minute, so a flood leaves one log line per sender and minute.
        if (!m_Rate.TryTake(ctx.Connection.RemoteIpAddress, out bool firstRefusal))
        {
            if (firstRefusal) state.Log($"refusing error reports from {ctx.Connection.RemoteIpAddress} for the rest of this minute: more than {ReportsPerMinute}");
            await Answer(ctx, 429, "too many reports");
            return;
        }
        var read = await BackendHost.ReadBodyAsync(ctx, MaxReportBytes).ConfigureAwait(false);
        if (read == null)
        {
            state.Log($"refused an error report larger than {MaxReportBytes} bytes");
            await Answer(ctx, 413, "too large");
            return;
        }
        string body = read;
        // Searching from the end lets the text itself contain "&time=" or "&key=". For
        // "data=boom&time=7&key=ab", keyAt is 16 and timeAt is 9, which gives "boom", "7" and
        // "ab". The test timeAt < 5 also covers the missing marks (-1) and keeps the first slice
        // from running backwards; empty text gives exactly 5 and passes.
        int keyAt = body.LastIndexOf("&key=", StringComparison.Ordinal);
        int timeAt = keyAt < 0 ? -1 : body.LastIndexOf("&time=", keyAt, StringComparison.Ordinal);
        if (!body.StartsWith("data=", StringComparison.Ordinal) || timeAt < 5)
        {
            state.Log("refused an error report without data, time and key");
            await Answer(ctx, 400, "bad report");
            return;
        }
        string text = body[5..timeAt];
        string time = body[(timeAt + 6)..keyAt];
        string key = body[(keyAt + 5)..];
        if (!Envelope.Md5Hex(time + state.Options.ErrorLogSalt).Equals(key, StringComparison.Ordinal))
        {
            state.Log("refused an error report with a wrong key");
            await Answer(ctx, 403, "bad key");
            return;
        }
        // A store error is logged and swallowed, so the sender still gets 200; other exceptions
        // leave the method.
        try
        {
            await state.Writer.RunAsync(() =>
            {
                state.Db.Exec("INSERT INTO reports(at, uid, kind, text) VALUES($t, 0, 'errorlog', $x)",
                    ("$t", state.Clock.NowSeconds), ("$x", text.Length > MaxReportChars ? text[..MaxReportChars] : text));
                // Trimming goes by id, not by row count: with a newest id of 2500, ids up to 500
                // are deleted. The insert just above ensures that MAX(id) has a value.
                state.Db.Exec("DELETE FROM reports WHERE id <= (SELECT MAX(id) FROM reports) - $n", ("$n", MaxReports));
                return true;
            });
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            state.Log("an error report was not stored: " + e.Message);
        }
        await Answer(ctx, 200, "ok");
    }

    public async Task PlainAsync(HttpContext ctx)
    {
        var form = await BackendHost.ReadFormAsync(ctx, state.Options.MaxBodyBytes);
        if (form == null) { await Answer(ctx, 413, "too large"); return; }
        string? verify = BackendHost.Field(form, "verify");
        // The order must be ordinal, because the sender hashes the same joined text: fields b=2
        // and a=1 give "a=1&b=2" plus the key.
        var pairs = form.Where(kv => kv.Key != "verify").OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => kv.Key + "=" + kv.Value.ToString());
        string expected = Envelope.Md5Hex(string.Join("&", pairs) + state.Options.PlainRequestKey);
        if (verify == null || !verify.Equals(expected, StringComparison.Ordinal))
        {
            state.Log("refused a plain request with a wrong verify field");
            await Reply(ctx, new Obj { ["status"] = -1 });
            return;
        }
        await Reply(ctx, new Obj { ["status"] = 1, ["service"] = ctx.Request.RouteValues["service"]?.ToString() ?? "" });
    }

    private static async Task Reply(HttpContext ctx, Obj data)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since disposal flushes its last
        // bytes.
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer)) ReplyWriter.WriteValue(w, data);
        byte[] body = Envelope.Compress(buffer.WrittenSpan.ToArray());
        ctx.Response.ContentType = "application/octet-stream";
        await ctx.Response.Body.WriteAsync(body);
    }

    private static async Task Answer(HttpContext ctx, int status, string text)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/plain";
        await ctx.Response.WriteAsync(text);
    }
}
