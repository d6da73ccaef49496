/*
 * Plays the game's rules through the wire commands: chests, shops, mail, friends, ranked rooms,
 * pets and stamina. A test makes its own players, sends commands and compares the answered status
 * and the player record from 12002 with known table values. Waiting is replaced by moving the
 * backend's clock, which is shared by the whole collection. Such a move therefore has to be taken
 * back by the same amount in a finally block, or later tests would start at a shifted time.
 */
using System.Text.Json.Nodes;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class GameplayTests(BackendFixture f)
{
    /// <summary>
    /// The player record carries gold under the key "candy"; purchase and claim replies use "gold"
    /// instead.
    /// </summary>
    private static int Gold(JsonNode? user) => I(user, "candy");

    /// <summary>
    /// Follows one chest through its states: 24002 starts the unlock, 24004 answers -3 while it
    /// runs, 1 once the time is over and 0 when the chest is already gone.
    /// </summary>
    [Fact]
    public async Task Chest_unlocks_on_the_server_clock_and_opens_once()
    {
        using var c = await f.NewPlayerAsync();
        var slot = (await c.CallAsync(24001))!["list"]![0]!;
        int id = I(slot, "id"), cd = I(slot, "cd");
        Assert.Equal("1", (string?)slot["slot_id"]);
        Assert.Equal("0", (string?)slot["end_time"]);

        Assert.Equal("1", (string?)(await c.CallAsync(24002, new { id }))!["status"]);
        Assert.Equal("-3", (string?)(await c.CallAsync(24004, new { id }))!["status"]);
        // One second more than the chest's own waiting time, so the unlock has surely ended.
        f.Backend.Controls!.Clock.Advance(cd + 1);
        try
        {
            await c.LoginAsync();
            var open = await c.CallAsync(24004, new { id });
            Assert.Equal("1", (string?)open!["status"]);
            int cards = open["reward"]!["unit"]!.AsArray().Sum(u => I(u, "num"));
            Assert.True(cards > 0);
            Assert.Equal("0", (string?)(await c.CallAsync(24004, new { id }))!["status"]);
            Assert.Empty((await c.CallAsync(24001))!["list"]!.AsArray());
        }
        finally
        {
            f.Backend.Controls!.Clock.Advance(-(cd + 1));
        }
    }

    [Fact]
    public async Task Gold_pack_costs_the_table_price_and_a_resent_purchase_is_charged_once()
    {
        using var c = await f.NewPlayerAsync();
        var before = await c.CallAsync(12002);
        // Built with an explicit serial so that the same command can be posted twice; the two
        // replies must match to the letter and the price is taken once.
        var buy = new Cmd(19004, new { id = 1 }, c.LastSerial + 1);
        var first = (await c.SendAsync(buy))[0]!["d"]!;
        var resent = (await c.SendAsync(buy))[0]!["d"]!;
        Assert.Equal(first.ToJsonString(), resent.ToJsonString());
        var after = await c.CallAsync(12002);
        // Row 1 of the gold shop: 60 gems for 1000 gold.
        Assert.Equal(I(before, "gem") - 60, I(after, "gem"));
        Assert.Equal(Gold(before) + 1000, Gold(after));

        // An ordinary new player, without extra gems. Two packs take 120 gems, after which pack 3
        // is refused with -2, the answer for too few gems.
        var poor = await f.NewPlayerAsync();
        for (int i = 0; i < 2; i++) await poor.CallAsync(19004, new { id = 1 });
        Assert.Equal("-2", (string?)(await poor.CallAsync(19004, new { id = 3 }))!["status"]);
        poor.Dispose();
    }

    [Fact]
    public async Task Gift_bundles_sell_for_their_gem_price_once_and_store_bundles_not_for_gems()
    {
        using var c = await f.NewPlayerAsync();
        // The last argument changes the gems, and a negative amount takes them away, as used
        // further down.
        Assert.True(await f.Backend.Controls!.GrantAsync(c.Uid, 0, 1000));
        var before = await c.CallAsync(12002);
        // Bundle 5 (currency 2): 300 gems, once; it gives 8000 gold, board 2, skin 3 and the contents of chest 11.
        var bought = await c.CallAsync(28002, new { id = 5 });
        Assert.Equal("1", (string?)bought!["status"]);
        // In this reply "gem" is the balance left after the purchase, while "gold" is the amount
        // gained; the new gold balance is checked through 12002 below.
        Assert.Equal(I(before, "gem") - 300, I(bought, "gem"));
        Assert.Equal(8000, I(bought, "gold"));
        Assert.Equal(2, I(bought, "map"));
        Assert.Equal(3, I(bought, "skin"));
        Assert.NotEmpty(bought["gacha"]!["unit"]!.AsArray());
        Assert.Equal(Gold(before) + 8000, Gold(await c.CallAsync(12002)));
        // A second purchase of the same bundle answers 0, and 28001 lists the bundle as bought.
        Assert.Equal("0", (string?)(await c.CallAsync(28002, new { id = 5 }))!["status"]);
        Assert.Contains("5", (await c.CallAsync(28001))!["list"]!.AsArray().Select(x => (string?)x));
        // Bundle 1 is sold by the store, not for gems; bundle 6 costs more than is left.
        Assert.Equal("0", (string?)(await c.CallAsync(28002, new { id = 1 }))!["status"]);
        // The two refused purchases cost nothing, so the balance from the first reply is still
        // right and this brings the gems to exactly zero.
        Assert.True(await f.Backend.Controls!.GrantAsync(c.Uid, 0, -I(bought, "gem")));
        Assert.Equal("-2", (string?)(await c.CallAsync(28002, new { id = 6 }))!["status"]);
        Assert.DoesNotContain("6", (await c.CallAsync(28001))!["list"]!.AsArray().Select(x => (string?)x));
    }

    [Fact]
    public async Task Welcome_mail_pays_once_and_only_its_addressee()
    {
        using var a = await f.NewPlayerAsync();
        using var b = await f.NewPlayerAsync();
        // Single also asserts that a new player has exactly one mail.
        var mail = (await a.CallAsync(17001))!["list"]!.AsArray().Single()!;
        int id = I(mail, "id");
        Assert.Equal("500", (string?)mail["reward"]!["candy"]);
        // A reward mail, not the new-player letter kind, which the mailbox shows without its reward.
        Assert.Equal(2, I(mail, "type"));
        // The second player uses the first one's mail id and gets nothing; the claim by the
        // addressee afterwards shows that the attempt did not use the mail up.
        Assert.Equal("0", (string?)(await b.CallAsync(17003, new { id }))!["status"]);

        int gold = Gold(await a.CallAsync(12002));
        var claim = await a.CallAsync(17003, new { id });
        Assert.Equal("1", (string?)claim!["status"]);
        // Here "gold" is the new balance, not the amount gained: a player with 1000 gold gets 1500
        // back.
        Assert.Equal(gold + 500, I(claim, "gold"));
        Assert.Equal("0", (string?)(await a.CallAsync(17003, new { id }))!["status"]);
        // With the only mail already claimed, 17007 has nothing to pay either.
        Assert.Equal("0", (string?)(await a.CallAsync(17007))!["status"]);
    }

    /// <summary>
    /// The request is sent by one side and accepted by the other. The heartbeat 10001 announces it
    /// with friendApply, 14006 names the sender, and a removal by one friend empties the other's
    /// list too.
    /// </summary>
    [Fact]
    public async Task Friend_request_accept_and_remove()
    {
        using var a = await f.NewPlayerAsync("Ann");
        using var b = await f.NewPlayerAsync("Ben");
        Assert.Equal("1", (string?)(await a.CallAsync(14003, new { toUid = b.Uid.ToString() }))!["status"]);
        Assert.Equal("1", (string?)(await b.CallAsync(10001, new { sid = b.Sid }))!["friendApply"]);
        var applies = (await b.CallAsync(14006))!["list"]!.AsArray();
        Assert.Equal(a.Uid.ToString(), (string?)applies.Single()!["uid"]);
        Assert.Equal("1", (string?)(await b.CallAsync(14008, new { fromUid = a.Uid.ToString() }))!["status"]);
        var friends = (await a.CallAsync(14004))!["list"]!.AsArray();
        Assert.Equal("Ben", (string?)friends.Single()!["name"]);
        Assert.Equal("1", (string?)friends.Single()!["online"]);
        Assert.Equal("1", (string?)(await a.CallAsync(14005, new { fuid = b.Uid.ToString() }))!["status"]);
        Assert.Empty((await b.CallAsync(14004))!["list"]!.AsArray());
    }

    [Fact]
    public async Task Ranked_result_takes_each_place_from_that_players_own_result_text_by_user_id_or_name()
    {
        // The random ending keeps the names apart from those of players made earlier, which
        // matters because a result text may identify a player by name.
        using var a = await f.NewPlayerAsync("Cara" + Guid.NewGuid().ToString("N")[..4]);
        using var b = await f.NewPlayerAsync("Dino" + Guid.NewGuid().ToString("N")[..4]);
        string nameA = (string)(await a.CallAsync(12002))!["name"]!, nameB = (string)(await b.CallAsync(12002))!["name"]!;
        string room = (string)(await a.CallAsync(15006))!["roomId"]!;
        Assert.Equal("1", (string?)(await b.CallAsync(15007, new { roomId = room }))!["status"]);
        // The master starts the match with the seated players' ids joined by commas; from then on
        // 12002 shows the room, which lets a player find its way back.
        Assert.Equal("1", (string?)(await a.CallAsync(15008, new { players = $"{a.Uid},{b.Uid}", type = 2 }))!["status"]);

        var rejoin = await b.CallAsync(12002);
        Assert.Equal(room, (string?)rejoin!["room_id"]);
        Assert.Equal("1", (string?)rejoin["isFighting"]);
        Assert.Equal("2", (string?)rejoin["isFriendly"]);

        // The game names a player by user id; a name is still recognised. Each text sets only its sender's place:
        // A's claim that B came last changes nothing of B's.
        await a.CallAsync(15011, new { data = $"{nameA},1,|{b.Uid},8,1001:2", roomId = room });
        await b.CallAsync(15011, new { data = $"{b.Uid},1,1001:2|{nameA},2,", roomId = room });
        await a.CallAsync(15011, new { data = $"{b.Uid},1,1001:2|{nameA},2,", roomId = room });
        // The match has run as long as a real one at least.
        long played = new Tarrowind.Backend.BackendOptions().MinWinningBattleSeconds + 1;
        f.Backend.Controls!.Clock.Advance(played);
        JsonNode? resultB, resultA;
        try
        {
            // B finishes first and A still gets its own result, so one player's finish does not
            // close the match for the other.
            resultB = await b.CallAsync(15014, new { roomId = room });
            resultA = await a.CallAsync(15014, new { roomId = room });
        }
        finally
        {
            f.Backend.Controls.Clock.Advance(-played);
        }
        Assert.Equal("1", (string?)resultB!["rank"]);
        Assert.Equal("2", (string?)resultA!["rank"]);
        // League 1 of the reward table: place 1 wins 38 trophies and 40 gold, place 2 27 and 35.
        Assert.Equal("38", (string?)resultB["trophy"]);
        Assert.Equal("27", (string?)resultA["trophy"]);
        Assert.Equal("100", (string?)resultB["first_win_candy"]);
        // A new player starts without trophies, so the total equals this one reward.
        Assert.Equal("38", (string?)(await b.CallAsync(12002))!["trophy"]);
        Assert.Equal("0", (string?)(await b.CallAsync(12002))!["room_id"]);

        // A second finish of the same room grants nothing.
        Assert.Equal("0", (string?)(await b.CallAsync(15014, new { roomId = room }))!["rank"]);
        Assert.Equal("38", (string?)(await b.CallAsync(12002))!["trophy"]);
    }

    /// <summary>
    /// Runs one lone winner with three match lengths. The bound itself counts as long enough: 300
    /// seconds pay, while 0 and 290 do not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    // The backend's clock runs on in real time beside the moved offset, so a loaded machine's calls add seconds:
    // the case just under the bound keeps a margin the calls cannot use up (at 299 one second boundary passed it).
    [InlineData(290, false)]
    [InlineData(300, true)]
    public async Task A_win_reported_sooner_than_a_real_match_ends_gains_nothing(int secondsAfterStart, bool gains)
    {
        // A player alone: its own room, started with no one else, its own word that it won.
        using var a = await f.NewPlayerAsync();
        var before = (await a.CallAsync(12002))!;
        string room = (string)(await a.CallAsync(15006))!["roomId"]!;
        Assert.Equal("1", (string?)(await a.CallAsync(15008, new { players = $"{a.Uid}", type = 2 }))!["status"]);
        Assert.Equal("1", (string?)(await a.CallAsync(15011, new { data = $"{a.Uid},1,", roomId = room }))!["status"]);
        // Ties the inline numbers to the default option; if the default changes, this fails first
        // and shows that the cases above must change with it.
        Assert.Equal(300, new Tarrowind.Backend.BackendOptions().MinWinningBattleSeconds);
        long played = secondsAfterStart;
        f.Backend.Controls!.Clock.Advance(played);
        JsonNode? result, after;
        try
        {
            result = await a.CallAsync(15014, new { roomId = room });
            after = await a.CallAsync(12002);
        }
        finally
        {
            f.Backend.Controls.Clock.Advance(-played);
        }
        // The place is kept even when the match was too short; just the trophies and gold are
        // withheld, and the room is left in either case.
        Assert.Equal("1", (string?)result!["rank"]);
        Assert.Equal(gains ? "38" : "0", (string?)result["trophy"]);
        Assert.Equal(gains ? "38" : (string?)before["trophy"], (string?)after!["trophy"]);
        Assert.Equal(gains, (string?)after["candy"] != (string?)before["candy"]);
        Assert.Equal("0", (string?)after["room_id"]);
    }

    /// <summary>
    /// The third player never joins the room. Its commands are sent while the match runs, and the
    /// seated players' later calls show that the room is unharmed.
    /// </summary>
    [Fact]
    public async Task A_stranger_cannot_join_start_report_close_or_read_the_chat_of_a_running_match()
    {
        using var a = await f.NewPlayerAsync();
        using var b = await f.NewPlayerAsync();
        using var x = await f.NewPlayerAsync();
        string room = (string)(await a.CallAsync(15006))!["roomId"]!;
        Assert.Equal("1", (string?)(await b.CallAsync(15007, new { roomId = room }))!["status"]);
        // Only the room's master starts it, and a made-up user id is not seated.
        Assert.Equal("0", (string?)(await b.CallAsync(15008, new { players = $"{a.Uid},{b.Uid}", type = 2 }))!["status"]);
        Assert.Equal("1", (string?)(await a.CallAsync(15008, new { players = $"{a.Uid},{b.Uid},999999999", type = 2 }))!["status"]);
        Assert.Equal("1", (string?)(await b.CallAsync(16002, new { roomId = room, msg = "hello" }))!["status"]);

        Assert.Equal("0", (string?)(await x.CallAsync(15007, new { roomId = room }))!["status"]);
        Assert.Equal("0", (string?)(await x.CallAsync(15011, new { data = $"{x.Uid},1,", roomId = room }))!["status"]);
        Assert.Empty((await x.CallAsync(16001, new { roomId = room, startId = "0" }))!["list"]!.AsArray());
        // The answer is not looked at; what counts is that the room still answers the master and
        // still holds its one chat message in the next two calls.
        await x.CallAsync(15013, new { roomId = room });
        Assert.Equal("1", (string?)(await a.CallAsync(15005, new { roomId = room }))!["status"]);
        Assert.Single((await b.CallAsync(16001, new { roomId = room, startId = "0" }))!["list"]!.AsArray());

        // A seated player's own report still counts.
        await b.CallAsync(15011, new { data = $"{b.Uid},2,|{a.Uid},1,", roomId = room });
        // No time has passed here, yet the place counts: the minimum length matters for a win's
        // reward, not for the reported place.
        Assert.Equal("2", (string?)(await b.CallAsync(15014, new { roomId = room }))!["rank"]);
    }

    /// <summary>
    /// The room exists but 15008 was never sent, so the report is refused and the finish gives
    /// place 0.
    /// </summary>
    [Fact]
    public async Task A_result_before_the_battle_starts_is_refused()
    {
        using var a = await f.NewPlayerAsync();
        string room = (string)(await a.CallAsync(15006))!["roomId"]!;
        Assert.Equal("0", (string?)(await a.CallAsync(15011, new { data = $"{a.Uid},1,", roomId = room }))!["status"]);
        Assert.Equal("0", (string?)(await a.CallAsync(15014, new { roomId = room }))!["rank"]);
    }

    [Fact]
    public async Task Unit_progressions_and_pet_lives()
    {
        using var c = await f.NewPlayerAsync();
        var chest = (await c.CallAsync(24001))!["list"]![0]!;
        // 24003 opens the chest at once, with no unlock started and no clock moved.
        var open = await c.CallAsync(24003, new { id = I(chest, "id") });
        Assert.Equal("1", (string?)open!["status"]);
        string unit = (string)open["reward"]!["unit"]![0]!["unitId"]!;
        var progress = await c.CallAsync(23001, new { players = c.Uid.ToString() });
        // The progress text is found under the user id and holds pairs of unit and number; a unit
        // just drawn from the chest stands at 1.
        Assert.Contains(unit + ":1", (string)progress!["list"]![c.Uid.ToString()]!);

        Assert.Equal("1", (string?)(await c.CallAsync(22001, new { pid = 101 }))!["status"]);
        // The first pet comes with three lives, as the client records it; each lost battle takes one.
        var first = (await c.CallAsync(22002))!["list"]!.AsArray().Single()!;
        Assert.Equal(("3", "3"), ((string?)first["hp"], (string?)first["max_hp"]));
        // Three losses take the lives from 3 to 0, and the reply carries what is left after each
        // one.
        foreach (string left in new[] { "2", "1", "0" })
        {
            var lost = await c.CallAsync(22004);
            Assert.Equal(("1", left), ((string?)lost!["status"], (string?)lost["hp"]));
        }
        var dead = (await c.CallAsync(22005))!["list"]!.AsArray().Single()!;
        // A day to wait, less the seconds the server clock moved between the two posts.
        Assert.InRange(int.Parse((string)dead["left_cd"]!), 86390, 86400);
        // One second over a day, after which the pet must no longer be in the 22005 list.
        f.Backend.Controls!.Clock.Advance(86401);
        try
        {
            await c.LoginAsync();
            Assert.Empty((await c.CallAsync(22005))!["list"]!.AsArray());
        }
        finally
        {
            f.Backend.Controls!.Clock.Advance(-86401);
        }
    }

    [Fact]
    public async Task Stamina_regenerates_on_the_server_clock()
    {
        using var c = await f.NewPlayerAsync();
        int full = I(await c.CallAsync(12002), "stamina");
        // 26005 costs 10 stamina, which makes room to see it grow back.
        Assert.Equal("1", (string?)(await c.CallAsync(26005))!["status"]);
        Assert.Equal(full - 10, I(await c.CallAsync(12002), "stamina"));
        // One point returns per 360 seconds, so 1080 seconds give 3: a full 50 would go to 40 and
        // then 43, that is full - 7.
        f.Backend.Controls!.Clock.Advance(360 * 3);
        try
        {
            Assert.Equal(full - 7, I(await c.CallAsync(12002), "stamina"));
        }
        finally
        {
            f.Backend.Controls!.Clock.Advance(-360 * 3);
        }
    }
}
