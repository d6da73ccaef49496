using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tarrowind.Backend.Controls;

namespace Tarrowind.Backend.Gateway;

/// <summary>
/// "POST /session/check" with the form fields uid and sid: 200 when sid is the account's current, live session id,
/// 403 otherwise (an old or expired session, an unknown account, a malformed field, a user id not in its one
/// canonical decimal form: "1", never "01"). The room server asks it before it lets a
/// client in. The answer says nothing more than yes or no, and neither the id nor the uid is logged.
/// </summary>
public static class SessionCheckEndpoint
{
    public const string Path = "/session/check";

    /// <summary>A form larger than this is refused unread.</summary>
    private const int MaxFormBytes = 1024;

    public static void Map(WebApplication app, GameState state) => app.MapPost(Path, ctx => CheckAsync(ctx, state));

    private static async Task CheckAsync(HttpContext ctx, GameState state)
    {
        var form = await BackendHost.ReadFormAsync(ctx, MaxFormBytes).ConfigureAwait(false);
        bool ok = form != null
                  && CanonicalUid(BackendHost.Field(form, "uid")) is long uid
                  && BackendHost.Field(form, "sid") is { Length: > 0 and <= 128 } sid
                  && await IsCurrentAsync(state, uid, sid).ConfigureAwait(false);
        ctx.Response.StatusCode = ok ? StatusCodes.Status200OK : StatusCodes.Status403Forbidden;
    }

    /// <summary>A positive user id written as the backend writes it, or null: one text per user.</summary>
    public static long? CanonicalUid(string? text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long uid) && uid > 0
        && text == uid.ToString(CultureInfo.InvariantCulture) ? uid : null;

    /// <summary>
    /// The account's current session is <paramref name="sid"/> (compared in constant time) and has not expired, by the
    /// gateway's own rule: a session without a post for <see cref="BackendOptions.SessionIdleSeconds"/> is over.
    /// </summary>
    public static async Task<bool> IsCurrentAsync(GameState state, long uid, string sid)
    {
        if (!state.Sessions.TryPeek(uid, out Session? session))
            session = await state.Writer.RunAsync(() => state.Sessions.Get(uid)).ConfigureAwait(false);
        if (session is not { Sid.Length: > 0 }) return false;
        if (ServerClock.RealSeconds - session.LastSeen > state.Options.SessionIdleSeconds) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(session.Sid), Encoding.ASCII.GetBytes(sid));
    }
}
