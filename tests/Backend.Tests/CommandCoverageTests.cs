/*
 * Sends a long list of commands, in small batches, for one new player and collects the ones that
 * get no real answer. A command counts as unanswered when r is not 0, or when its data is nothing
 * but a status of "0" and its id is not among those allowed to say so. Each reply's data also goes
 * through WireAssert, and at the end the backend's log must hold no failed post of this player.
 */
using System.Text.Json.Nodes;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

/// <summary>Every command the client sends is answered, with r = 0, by a player fresh from the login.</summary>
[Collection("backend")]
public sealed class CommandCoverageTests(BackendFixture f)
{
    /// <summary>
    /// Each entry pairs a command id with its parameters, and null stands for a command sent
    /// without any. The entries run from top to bottom on the same player, so a command meets
    /// whatever state the earlier ones left behind. Moving an entry can therefore change its
    /// answer. A new command belongs here with parameters of the right types, because a wrong type
    /// is refused with a non-zero r.
    /// </summary>
    private static readonly (int Id, object? P)[] s_Commands =
    {
        (10001, new { sid = "x" }), (10002, null), (10003, new { bug = "0.1.11 1 test\nstack" }), (10004, new { lan = 0 }), (10005, null),
        (10006, null), (12002, null), (12003, null), (12004, new { avatar = "1", type = 0 }), (12005, new { name = "Renamed" }),
        (12006, new { toUid = 1 }), (12007, null), (12008, new { lan = 2 }), (12009, null), (12010, null),
        (12011, new { skinId = 1, type = 1 }), (12012, new { step = 10005 }), (12013, new { skinId = 1 }), (12014, null),
        (12015, null), (12017, null), (12018, new { location = "eu" }), (12019, new { type = 1 }), (12020, new { photon = "x" }),
        (12022, null), (12023, new { version = "0.1.11" }), (12024, new { version = "0.1.11" }), (12025, null), (12026, null),
        (12027, new { token = "tok" }), (12028, new { status = "a", action = "b", action_message = "c", canonical_community_id = "d" }),
        (12029, new { code = "1" }), (13001, null), (13002, null), (14001, null), (14002, new { toUid = "1" }),
        (14003, new { toUid = "1" }), (14004, null), (14005, new { fuid = "1" }), (14006, null), (14007, new { fromUid = "1" }),
        (14008, new { fromUid = "1" }), (14009, null), (14010, new { roomId = "1" }), (14012, null),
        (14013, new { toUid = 1, type = 1 }), (14014, null), (14015, null), (14016, new { fromUid = 1 }), (14017, new { fromUid = 1 }),
        (15001, new { fuid = "1", type = 1 }), (15002, new { roomId = "1" }), (15003, new { roomId = "1" }), (15004, null),
        (15005, new { roomId = "1" }), (15006, null), (15007, new { roomId = "1" }), (15008, new { players = "1", type = 2 }),
        (15009, new { type = 1 }), (15010, null), (15011, new { data = "A,1,", roomId = "1" }), (15013, new { roomId = "1" }),
        (15014, new { roomId = "1" }), (15015, new { players = "1" }), (15016, null), (15017, new { roomId = 1 }),
        (16001, new { roomId = "1", startId = "0" }), (16002, new { roomId = "1", msg = "hi" }), (17001, null),
        (17002, new { id = 1 }), (17003, new { id = 1 }), (17004, new { id = 1 }), (17005, null), (17006, null), (17007, null),
        (18001, null), (18002, null), (18003, new { unit_id = 1001 }), (19004, new { id = 1 }), (19005, new { id = 3 }),
        (20001, null), (20002, null), (20003, new { id = 1 }), (20004, new { id = 1 }), (20005, new { id = 1 }), (21001, null),
        (21002, null), (22001, new { pid = 101 }), (22002, null), (22003, new { type = 1 }), (22004, null), (22005, null),
        (22006, new { id = 1 }), (22007, new { id = 1 }), (23001, new { players = "1" }), (23002, new { toUid = 1 }),
        (23003, new { id = 1001 }), (24001, null), (24002, new { id = 1 }), (24003, new { id = 1 }), (24004, new { id = 1 }),
        (24005, new { id = 1 }), (25001, null), (25002, new { id = 1 }), (25003, new { id = 1, use_type = 1 }), (25004, null),
        (25005, null), (26001, null), (26002, new { id = 1 }), (26003, new { round = 1, no = 0, type = 0 }),
        (26004, new { round = 3, type = 1 }), (26005, null), (27001, null), (27002, null), (28001, null), (28002, new { id = 1 }),
        (29001, null), (29002, new { id = 2, type = 2 }), (29003, new { id = 1 }), (30001, null), (30002, new { id = 1 }),
        (31001, null), (31002, new { level = 1, option = 1 }), (31003, null), (32001, null), (32002, null),
        (32003, new { dayNumber = 1 }), (33001, null), (33002, null), (34001, null), (34002, null), (34003, new { dayNumber = 1 }),
        (35001, null), (35002, new { info = "c2F2ZQ==" }), (35003, new { level = 1, round = 2, type = 1 }),
    };

    [Fact]
    public async Task Every_command_is_answered_with_data_whose_integers_are_strings()
    {
        using var c = await f.NewPlayerAsync();
        // Failures are gathered and not asserted one by one, so a single run names every command
        // that went unanswered.
        var unanswered = new List<string>();
        // Five commands share one request. The last chunk may be shorter, which is why the reply
        // count is compared with chunk.Length.
        foreach (var chunk in s_Commands.Chunk(5))
        {
            var list = await c.SendAsync(chunk.Select(x => C(x.Id, x.P)).ToArray());
            Assert.Equal(chunk.Length, list.Count);
            for (int i = 0; i < chunk.Length; i++)
            {
                // Replies are matched to commands by position, so the count checked above has to
                // hold before this index means anything.
                var e = list[i]!;
                if ((long)e["r"]! != 0) unanswered.Add($"{chunk[i].Id}: r={e["r"]}");
                else if (e["d"] is JsonObject d && d.Count == 1 && (string?)d["status"] == "0" && chunk[i].Id is not (12029 or 14003 or 14005 or 14007 or 14008
                    or 14013 or 14016 or 14017 or 15001 or 15002 or 15005 or 15007 or 15011 or 16002 or 17002 or 17003 or 17004 or 20003 or 20005
                    or 22006 or 22007 or 23003 or 24002 or 24004 or 24005 or 25003 or 25005 or 29003 or 30002 or 31002 or 32003 or 34003 or 12011 or 12013 or 12015 or 17007 or 20004))
                    unanswered.Add($"{chunk[i].Id}: status 0 only");
                // Applies to every reply, even one just noted as unanswered.
                WireAssert.IntsAreStrings(e["d"]);
            }
        }
        Assert.Empty(unanswered);
        // The backend is shared, so the search is tied to this player's uid and failures of other
        // tests' players do not count. The lock keeps the list still during the scan, as long as
        // the writer takes it too.
        lock (f.LogLines) Assert.DoesNotContain(f.LogLines, l => l.Contains($"a post of uid {c.Uid} failed", StringComparison.Ordinal));
    }
}
