using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Tarrowind.Backend.Gateway;

/// <summary>
/// "POST /session/check" with the form fields uid and sid: 200 when sid is the account's current session id, 403
/// otherwise (an old session, an unknown account, a malformed field). The room server asks it before it lets a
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
                  && long.TryParse(BackendHost.Field(form, "uid"), NumberStyles.None, CultureInfo.InvariantCulture, out long uid)
                  && uid > 0
                  && BackendHost.Field(form, "sid") is { Length: > 0 and <= 128 } sid
                  && await IsCurrentAsync(state, uid, sid).ConfigureAwait(false);
        ctx.Response.StatusCode = ok ? StatusCodes.Status200OK : StatusCodes.Status403Forbidden;
    }

    /// <summary>The account's current session is <paramref name="sid"/> (compared in constant time).</summary>
    public static async Task<bool> IsCurrentAsync(GameState state, long uid, string sid)
    {
        if (!state.Sessions.TryPeek(uid, out Session? session))
            session = await state.Writer.RunAsync(() => state.Sessions.Get(uid)).ConfigureAwait(false);
        if (session is not { Sid.Length: > 0 }) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(session.Sid), Encoding.ASCII.GetBytes(sid));
    }
}
