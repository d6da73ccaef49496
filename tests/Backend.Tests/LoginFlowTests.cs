/*
 * Walks through the start of a session: the version call that hands out the logic gateway's
 * address, the login that creates a player, the naming, and a second login that ends the first
 * session. The client keeps the user and session ids from its login and uses them in later calls,
 * so the order matters. A helper class at the end searches reply data for bare JSON numbers.
 */
using System.Text.Json.Nodes;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class LoginFlowTests(BackendFixture f)
{
    [Fact]
    public async Task Version_call_on_the_account_gateway_names_the_logic_gateway()
    {
        using var c = f.NewClient();
        // Posted to the account gateway by its path, while SendAsync goes to the logic gateway;
        // the two checks below swap the commands and get status 0 on both sides.
        var list = await c.PostAsync("/gateway.php", C(9999, new { version = "0.1.11", deviceId = c.DeviceId, socialId = (string?)null, deviceType = 2 }));
        var d = list[0]!["d"]!;
        Assert.Equal("1", (string?)d["status"]);
        Assert.Equal(f.Backend.LogicGatewayUrl.ToString(), (string?)d["server"]);
        Assert.Equal("0.1.11", (string?)d["version"]);
        Assert.Equal("0", (string?)d["maintainLeftTime"]);

        // The account gateway answers nothing else; the logic gateway does not answer the version call.
        var other = await c.PostAsync("/gateway.php", C(10005));
        Assert.Equal("0", (string?)other[0]!["d"]!["status"]);
        var onLogic = await c.SendAsync(C(9999, new { version = "0.1.11" }));
        Assert.Equal("0", (string?)onLogic[0]!["d"]!["status"]);
    }

    [Fact]
    public async Task Fresh_login_creates_the_player_and_answers_the_follow_ups()
    {
        using var c = f.NewClient();
        await c.LoginAsync();
        Assert.Matches("^[0-9a-f]{32}$", c.Sid);
        Assert.True(c.Uid > 0);

        // Until the player is named the record is not an object.
        var before = await c.SendAsync(C(12002));
        Assert.Equal(0, (long)before[0]!["r"]!);
        Assert.IsNotType<JsonObject>(before[0]!["d"]);

        // An empty name is refused with 2 and leaves the player unnamed, so the next call can
        // still set one.
        Assert.Equal("2", (string?)(await c.CallAsync(12001, new { name = "" }))!["status"]);
        Assert.Equal("1", (string?)(await c.CallAsync(12001, new { name = "Mira" }))!["status"]);

        // Answers come back in the order of the commands, which is why they are read by index
        // below.
        var batch = await c.SendAsync(C(12002), C(18001), C(10006), C(12023, new { version = "0.1.11" }), C(28001));
        Assert.Equal(5, batch.Count);
        Assert.All(batch, e => Assert.Equal(0, (long)e!["r"]!));
        var me = batch[0]!["d"]!;
        Assert.Equal(c.Uid.ToString(), (string?)me["uid"]);
        Assert.Equal("Mira", (string?)me["name"]);
        Assert.Equal("0", (string?)me["room_id"]);
        // An exact count, so a field added to or dropped from the player record makes this fail.
        Assert.Equal(40, me.AsObject().Count);
        Assert.NotNull(batch[1]!["d"]!["units"]!.AsArray());
        Assert.Equal("1", (string?)batch[3]!["d"]!["tip"]);
        Assert.Empty(batch[4]!["d"]!["list"]!.AsArray());
        foreach (var e in batch) WireAssert.IntsAreStrings(e!["d"]);

        // The heartbeat carries the server clock, which the test controls move.
        long t0 = long.Parse((string)(await c.CallAsync(10001, new { sid = c.Sid }))!["time"]!);
        // Taken back before the checks, so a failing range cannot leave the shared clock moved.
        f.Backend.Controls!.Clock.Advance(600);
        long t1 = long.Parse((string)(await c.CallAsync(10001, new { sid = c.Sid }))!["time"]!);
        f.Backend.Controls!.Clock.Advance(-600);
        // Up to 10 seconds more are allowed, because the clock also runs on in real time between
        // the two heartbeats.
        Assert.InRange(t1 - t0, 600, 610);
        // Holds only while the clock has no offset, so it depends on other tests of the collection
        // undoing their moves.
        Assert.InRange(t0, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
    }

    [Fact]
    public async Task A_new_login_replaces_the_session_and_the_old_one_is_refused()
    {
        using var c = await f.NewPlayerAsync();
        string oldSid = c.Sid;
        long uid = c.Uid;
        using var other = f.NewClient();
        other.Uid = 0;
        // The same client logs in again: the user id stays, the session id changes.
        await c.LoginAsync();
        Assert.Equal(uid, c.Uid);
        Assert.NotEqual(oldSid, c.Sid);

        // Rebuilds the client with the replaced session id, which is now answered with 77773.
        using var stale = new TestClient(f.Backend.BaseAddress, c.DeviceId) { Uid = uid, Sid = oldSid };
        var list = await stale.SendAsync(C(12002));
        Assert.Equal(77773, (long)list[0]!["r"]!);
    }
}

/// <summary>Checks of the reply's wire typing.</summary>
public static class WireAssert
{
    /// <summary>Every number in a reply's data travels as a JSON string.</summary>
    public static void IntsAreStrings(JsonNode? node)
    {
        // Goes down through objects and arrays to the single values and fails on a number at any
        // depth. Null, text and true or false pass: {"a":["1",null]} is accepted, {"a":[1]} is
        // not.
        switch (node)
        {
            case JsonObject o: foreach (var kv in o) IntsAreStrings(kv.Value); break;
            case JsonArray a: foreach (var v in a) IntsAreStrings(v); break;
            case JsonValue v: Assert.NotEqual(System.Text.Json.JsonValueKind.Number, v.GetValueKind()); break;
        }
    }
}
