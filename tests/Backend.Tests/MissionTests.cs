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
        Assert.Equal(3, list.Select(m => I(m, "mid")).Distinct().Count());
        foreach (JsonNode? m in list)
        {
            TableMissionStruct row = ConfigLibInterface.GetMissionData(I(m, "mid"))!.Struct;
            Assert.Equal((0, row.m_Value, row.m_Type), (I(m, "num"), I(m, "goal"), I(m, "type")));
            Assert.Equal((row.m_GoldReward, row.m_VipExpReward), (I(m!["reward"], "gold"), I(m["reward"], "vipExp")));
        }

        JsonNode mission = list[0]!;
        int id = I(mission, "id"), goal = I(mission, "goal");
        Assert.Equal("0", (string?)(await c.CallAsync(20004, new { id }))!["status"]);
        Assert.Equal("1", (string?)(await c.CallAsync(20005, new { id }))!["status"]);
        JsonNode shown = (await c.CallAsync(20002))!["list"]!.AsArray().First(m => I(m, "id") == id)!;
        Assert.Equal((1, goal), (I(shown, "num"), I(shown, "goal")));
        for (int step = 1; step < goal; step++) Assert.Equal("1", (string?)(await c.CallAsync(20005, new { id }))!["status"]);
        Assert.Equal("-2", (string?)(await c.CallAsync(20005, new { id }))!["status"]);

        int gold = I(await c.CallAsync(12002), "candy");
        var paid = await c.CallAsync(20004, new { id });
        Assert.Equal("1", (string?)paid!["status"]);
        Assert.Equal(gold + I(paid["reward"], "gold"), I(await c.CallAsync(12002), "candy"));
        Assert.Equal("0", (string?)(await c.CallAsync(20004, new { id }))!["status"]);
        Assert.DoesNotContain((await c.CallAsync(20002))!["list"]!.AsArray(), m => I(m, "id") == id);
    }
}
