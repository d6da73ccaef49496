using System.Globalization;

namespace Tarrowind.Rooms;

/// <summary>
/// The token check against the backend's sessions: the room client's token is the backend session id of its
/// user, and the backend's session check ("POST uid, sid" → 200 or 403) says whether it is the current, live one. A
/// user id that is not a positive number in its one canonical form ("1", never "01" or "+1": one session, one user
/// id in the rooms), an empty token or an unreachable backend is a refusal.
/// </summary>
public static class BackendSessionCheck
{
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(5) };

    public static TokenValidator Validator(Uri checkUrl) => async (userId, token, cancel) =>
    {
        if (!long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out long uid) || uid < 1 || token.Length == 0
            || userId != uid.ToString(CultureInfo.InvariantCulture))
            return false;
        using var form = new FormUrlEncodedContent([new("uid", userId), new("sid", token)]);
        using HttpResponseMessage reply = await s_Http.PostAsync(checkUrl, form, cancel).ConfigureAwait(false);
        return reply.IsSuccessStatusCode;
    };
}
