/*
 * Checks a player's missions against the game's mission table, from the first list to the paid
 * reward. One test works with the missions a new player is given and reports steps until the goal
 * is reached. The other sets known missions over the HTTP test routes and compares the purse
 * before and after a claim. Both read the expected goals or rewards from the table, so they follow
 * a change of its values.
 */
using ConfigLib;
using System.Text.Json.Nodes;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class MissionTests(BackendFixture f)
{
    [Fact]
    public async Task Each_mission_counts_one_step_a_report_to_its_table_goal_and_pays_once()
    {
        using var c = await f.NewPlayerAsync();
        JsonArray list = (await c.CallAsync(20002))!["list"]!.AsArray();
        Assert.Equal(3, list.Count);
        // The three missions must differ; a repeated one would pass the count above.
        Assert.Equal(3, list.Select(m => I(m, "mid")).Distinct().Count());
        foreach (JsonNode? m in list)
        {
            TableMissionStruct row = ConfigLibInterface.GetMissionData(I(m, "mid"))!.Struct;
            Assert.Equal((0, row.m_Value, row.m_Type), (I(m, "num"), I(m, "goal"), I(m, "type")));
            Assert.Equal((row.m_GoldReward, row.m_VipExpReward), (I(m!["reward"], "gold"), I(m["reward"], "vipExp")));
        }

        JsonNode mission = list[0]!;
        int id = I(mission, "id"), goal = I(mission, "goal");
        // A claim before the goal is refused with 0 and does not remove the mission, as the
        // following reports show.
        Assert.Equal("0", (string?)(await c.CallAsync(20004, new { id }))!["status"]);
        Assert.Equal("1", (string?)(await c.CallAsync(20005, new { id }))!["status"]);
        JsonNode shown = (await c.CallAsync(20002))!["list"]!.AsArray().First(m => I(m, "id") == id)!;
        Assert.Equal((1, goal), (I(shown, "num"), I(shown, "goal")));
        // Starts at 1 because one step has been reported already: a goal of 5 needs four more, a
        // goal of 1 none. The next report is then refused with -2.
        for (int step = 1; step < goal; step++) Assert.Equal("1", (string?)(await c.CallAsync(20005, new { id }))!["status"]);
        Assert.Equal("-2", (string?)(await c.CallAsync(20005, new { id }))!["status"]);

        int gold = I(await c.CallAsync(12002), "candy");
        var paid = await c.CallAsync(20004, new { id });
        Assert.Equal("1", (string?)paid!["status"]);
        Assert.Equal(gold + I(paid["reward"], "gold"), I(await c.CallAsync(12002), "candy"));
        // A paid mission cannot be claimed again and leaves the list.
        Assert.Equal("0", (string?)(await c.CallAsync(20004, new { id }))!["status"]);
        Assert.DoesNotContain((await c.CallAsync(20002))!["list"]!.AsArray(), m => I(m, "id") == id);
    }

    [Fact]
    public async Task Test_controls_put_known_missions_in_place_and_read_the_purse_a_claim_fills()
    {
        using var c = await f.NewPlayerAsync();
        using var http = new HttpClient { BaseAddress = f.Backend.BaseAddress };
        async Task<int> Post(string query)
        {
            using var reply = await http.PostAsync("/test/missions?" + query, null);
            return (int)reply.StatusCode;
        }
        // Missions are given as pairs of mission id and steps done. An unknown mission or user
        // gives 404, a pair without its step count 400.
        Assert.Equal(200, await Post($"uid={c.Uid}&missions=3:1,9:4"));
        Assert.Equal(404, await Post($"uid={c.Uid}&missions=7777:0"));
        Assert.Equal(404, await Post("uid=99999999&missions=3:0"));
        Assert.Equal(400, await Post($"uid={c.Uid}&missions=3"));

        JsonArray list = (await c.CallAsync(20002))!["list"]!.AsArray();
        // The three refused requests changed nothing: the list still holds the first pair set, in
        // the order given.
        Assert.Equal([(3, 1), (9, 4)], list.Select(m => (I(m, "mid"), I(m, "num"))).ToArray());

        async Task<JsonNode> Purse() => JsonNode.Parse(await http.GetStringAsync($"/test/purse?uid={c.Uid}"))!;
        JsonNode before = await Purse();
        TableMissionStruct row = ConfigLibInterface.GetMissionData(3)!.Struct;
        // Mission 3 was placed with one step done, and that is enough for its goal, so it can be
        // claimed without a report.
        Assert.Equal("1", (string?)(await c.CallAsync(20004, new { id = I(list[0], "id") }))!["status"]);
        JsonNode after = await Purse();
        // The table's VIP reward arrives as passExp, and gems stay untouched. The purse route
        // sends real JSON numbers, unlike the game replies, so plain casts work.
        Assert.Equal((row.m_GoldReward, row.m_VipExpReward, 0),
            ((int)after["gold"]! - (int)before["gold"]!, (int)after["passExp"]! - (int)before["passExp"]!, (int)after["gems"]! - (int)before["gems"]!));
    }
}
