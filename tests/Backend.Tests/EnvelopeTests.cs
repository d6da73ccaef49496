/*
 * Checks the signed envelope that carries commands: how bad requests are refused, how a repeated
 * serial is treated and what the command log may show. Tests build a form with the client's own
 * helpers, spoil one part of it and read the code in r of the reply. With, Without and WithUid do
 * the spoiling. In most cases state read before and after shows whether a command took effect.
 */
using System.Net;
using System.Text;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class EnvelopeTests(BackendFixture f)
{
    [Fact]
    public async Task Refusals_come_in_the_reply_list_and_apply_nothing()
    {
        using var c = await f.NewPlayerAsync();
        // Read before any bad request, so that the same call at the end can show that none of them
        // changed the balance.
        int gems = I(await c.CallAsync(12022), "gem");

        string json = c.EnvelopeJson(new[] { C(19004, new { id = 1 }) }, out _);
        // Each case spoils one thing and expects the code of that check. The two bad data cases
        // are signed again with the session id; otherwise they would stop at the signature with
        // 90001 and never reach decoding. The uid case needs no new signature, since k covers the
        // data and the session id. Every case calls c.Form anew because the helpers change the
        // form they are given.
        var cases = new (string Name, Dictionary<string, string> Form, long Code)[]
        {
            ("bad signature", With(c.Form(json), "k", Md5("x")), 90001),
            ("data that is not Base64", With(c.Form(json), "data", "%%%", sign: c.Sid), 90002),
            ("Base64 that is not zlib", With(c.Form(json), "data", Convert.ToBase64String(Encoding.UTF8.GetBytes("nope")), sign: c.Sid), 90002),
            ("no k field", Without(c.Form(json), "k"), 90002),
            ("another uid under this session", WithUid(c, json, c.Uid + 1000), 80002),
            ("a serial that is not a number", c.Form(System.Text.RegularExpressions.Regex.Replace(json, "\"o\":\\d+", "\"o\":\"x1\"")), 90002),
        };
        foreach (var (name, form, code) in cases)
        {
            using var reply = await c.PostRawAsync(c.LogicPath, form);
            // A refusal is still HTTP 200; the failure is told by r in the first list element.
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            var list = ReadReply(await reply.Content.ReadAsByteArrayAsync());
            Assert.True(code == (long)list[0]!["r"]!, name);
        }
        Assert.Equal(gems, I(await c.CallAsync(12022), "gem"));
        lock (f.LogLines) Assert.Contains(f.LogLines, l => l.Contains("an element without a serial", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Oversized_body_and_wrong_parameter_types_are_refused()
    {
        using var c = await f.NewPlayerAsync();
        var big = c.Form(c.EnvelopeJson(new[] { C(12022) }, out _));
        // 2 << 20 is 2,097,152 bytes, about 2.8 million characters in Base64. The form is not
        // signed again, so 90004 shows that size is judged before the signature.
        big["data"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(2 << 20));
        using (var reply = await c.PostRawAsync(c.LogicPath, big))
            Assert.Equal(90004, (long)ReadReply(await reply.Content.ReadAsByteArrayAsync())[0]!["r"]!);

        // The object given for lan spoils that element alone: the next command in the same request
        // is still carried out.
        var list = await c.SendAsync(C(12008, new { lan = new { x = 1 } }), C(12022));
        Assert.Equal(90003, (long)list[0]!["r"]!);
        Assert.Equal(0, (long)list[1]!["r"]!);
    }

    [Fact]
    public async Task Unknown_command_gets_status_zero_never_one()
    {
        using var c = await f.NewPlayerAsync();
        var d = await c.CallAsync(99123);
        Assert.Equal("0", (string?)d!["status"]);
    }

    [Fact]
    public async Task A_resent_serial_is_answered_from_the_cache_and_applied_once()
    {
        using var c = await f.NewPlayerAsync();
        int chests = (await c.CallAsync(24001))!["list"]!.AsArray().Count;
        // The serial is fixed by hand so that both sends carry the same one. It is read after the
        // call above, which has already used up a serial.
        var claim = new Cmd(12024, new { version = "7.7.7" }, c.LastSerial + 1);
        var first = await c.SendAsync(claim);
        var again = await c.SendAsync(claim);
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal("1", (string?)first[0]!["d"]!["status"]);
        // One chest more, not two, proves that the second send was answered without being applied.
        Assert.Equal(chests + 1, (await c.CallAsync(24001))!["list"]!.AsArray().Count);
        Assert.Contains(f.Backend.Controls!.CommandLog, e => e.Uid == c.Uid && e.Serial == claim.Serial && e.FromCache);
    }

    [Fact]
    public async Task Command_log_never_holds_the_session_or_device_id()
    {
        using var c = await f.NewPlayerAsync();
        // The session id is sent as a parameter on purpose, so that it has a chance to reach the
        // log. The next check makes sure the command was logged at all, as a missing entry would
        // pass the search for the id.
        await c.CallAsync(10001, new { sid = c.Sid });
        var log = f.Backend.Controls!.CommandLog;
        Assert.Contains(log, e => e.Uid == c.Uid && e.Command == 10001);
        Assert.Contains(log, e => e.Command == 11001 && e.Parameters.Contains("\"deviceId\":\"***\"", StringComparison.Ordinal));
        Assert.DoesNotContain(log, e => e.Parameters.Contains(c.Sid, StringComparison.Ordinal) || e.Parameters.Contains(c.DeviceId, StringComparison.Ordinal));
        lock (f.LogLines) Assert.DoesNotContain(f.LogLines, l => l.Contains(c.Sid, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the given form in place and returns it. With sign, k is computed again over the new
    /// value; without it, k keeps its old digest.
    /// </summary>
    private static Dictionary<string, string> With(Dictionary<string, string> form, string key, string value, string? sign = null)
    {
        form[key] = value;
        if (sign != null) form["k"] = Md5(value + sign);
        return form;
    }

    private static Dictionary<string, string> Without(Dictionary<string, string> form, string key)
    {
        form.Remove(key);
        return form;
    }

    private static Dictionary<string, string> WithUid(TestClient c, string json, long uid)
    {
        var form = c.Form(json);
        form["u"] = uid.ToString();
        return form;
    }
}
