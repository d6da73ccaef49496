/*
 * Checks two endpoints outside the signed game envelope: the error log, which wants a digest of
 * the time, and the plain request, which wants a digest of its fields. Both digests are built from
 * the default BackendOptions, so the shared backend has to run with those same values.
 */
using System.Net;
using System.Text;
using Tarrowind.Backend;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class AuxiliaryEndpointTests(BackendFixture f)
{
    private static readonly BackendOptions s_Defaults = new();

    [Fact]
    public async Task Error_log_takes_a_report_only_with_the_time_digest()
    {
        using var http = new HttpClient { BaseAddress = f.Backend.BaseAddress };
        // The pattern hh is the 12-hour clock, so 15:20 UTC on 1 March 2027 gives 2027-03-0103.
        string time = DateTime.UtcNow.ToString("yyyy-MM-ddhh", System.Globalization.CultureInfo.InvariantCulture);
        async Task<HttpStatusCode> Post(string key)
        {
            // The body goes out unescaped, so the report text itself holds an ampersand and an
            // equals sign.
            var body = new ByteArrayContent(Encoding.UTF8.GetBytes($"data=boom & crash=1&time={time}&key={key}"));
            using var reply = await http.PostAsync("/backend/log.php", body);
            return reply.StatusCode;
        }
        Assert.Equal(HttpStatusCode.OK, await Post(Md5(time + s_Defaults.ErrorLogSalt)));
        Assert.Equal(HttpStatusCode.Forbidden, await Post(Md5(time + "wrong salt")));
    }

    [Fact]
    public async Task Plain_request_is_checked_against_its_verify_field()
    {
        using var http = new HttpClient { BaseAddress = f.Backend.BaseAddress };
        async Task<string> Post(string verify)
        {
            // The fields are sent as b, then a, yet the accepted digest covers "a=1&b=2": sorted
            // by name and without verify. A digest over the sent order gets -1.
            var form = new Dictionary<string, string> { ["b"] = "2", ["a"] = "1", ["verify"] = verify };
            using var reply = await http.PostAsync("/plain/rank", new FormUrlEncodedContent(form));
            return Encoding.UTF8.GetString(Inflate(await reply.Content.ReadAsByteArrayAsync()));
        }
        Assert.Contains("\"status\":\"1\"", await Post(Md5("a=1&b=2" + s_Defaults.PlainRequestKey)));
        Assert.Contains("\"status\":\"-1\"", await Post(Md5("b=2&a=1" + s_Defaults.PlainRequestKey)));
    }
}
