/*
 * Posts a user id and session id to the session check endpoint and expects OK only for the exact
 * decimal id with a session that has not idled out. Expiry is simulated by editing the live
 * session in the backend's state.
 */
using System.Net;
using Tarrowind.Backend.Gateway;

namespace Backend.Tests;

[Collection("backend")]
public sealed class SessionCheckTests(BackendFixture f)
{
    private async Task<HttpStatusCode> CheckAsync(TestClient c, string uid, string sid) =>
        (await c.PostRawAsync(SessionCheckEndpoint.Path, new Dictionary<string, string> { ["uid"] = uid, ["sid"] = sid })).StatusCode;

    [Fact]
    public async Task Only_the_canonical_user_id_with_a_live_session_passes()
    {
        using var c = await f.NewPlayerAsync();
        string uid = c.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(HttpStatusCode.OK, await CheckAsync(c, uid, c.Sid));
        // Each variant could still parse to the same number, so the check has to compare the text
        // itself.
        foreach (string other in new[] { "0" + uid, "00" + uid, "+" + uid, uid + " ", " " + uid })
            Assert.Equal(HttpStatusCode.Forbidden, await CheckAsync(c, other, c.Sid));

        // Expired by the gateway's rule: no post for longer than the idle limit.
        Assert.True(f.Backend.State.Sessions.TryPeek(c.Uid, out Session? session));
        long seen = session!.LastSeen;
        // Puts the last post 5 seconds beyond the idle limit without waiting; the finally block
        // restores the old value.
        session.LastSeen = seen - f.Backend.State.Options.SessionIdleSeconds - 5;
        try
        {
            Assert.Equal(HttpStatusCode.Forbidden, await CheckAsync(c, uid, c.Sid));
        }
        finally
        {
            session.LastSeen = seen;
        }
    }
}
