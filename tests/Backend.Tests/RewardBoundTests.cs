/*
 * Checks that rewards are paid once and within bounds, by reading the gem or gold balance before
 * and after each claim. Gold is read from the candy field of 12002 and gems from the gem field of
 * 12022. Each test works on a player of its own, so balances do not mix, and compares the exact
 * difference as well as the reply's status.
 */
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class RewardBoundTests(BackendFixture f)
{
    [Fact]
    public async Task The_rating_pays_four_gems_once()
    {
        using var c = await f.NewPlayerAsync();
        int gems = I(await c.CallAsync(12022), "gem");
        Assert.Equal("1", (string?)(await c.CallAsync(12015))!["status"]);
        Assert.Equal("0", (string?)(await c.CallAsync(12015))!["status"]);
        Assert.Equal(gems + 4, I(await c.CallAsync(12022), "gem"));
    }

    [Fact]
    public async Task An_endless_end_reward_is_paid_once_per_started_run()
    {
        using var c = await f.NewPlayerAsync();
        int gold = I(await c.CallAsync(12002), "candy");
        // Without a started run, both the end reward (26004) and the round sync (26003) are
        // refused.
        Assert.Equal("0", (string?)(await c.CallAsync(26004, new { round = 90, type = 1 }))!["status"]);
        Assert.Equal("0", (string?)(await c.CallAsync(26003, new { round = 2, no = 0, type = 0 }))!["status"]);
        Assert.Equal(gold, I(await c.CallAsync(12002), "candy"));

        // 26005 starts the run, which allows a single 26004; the repeat below finds nothing left
        // to claim.
        Assert.Equal("1", (string?)(await c.CallAsync(26005))!["status"]);
        var paid = await c.CallAsync(26004, new { round = 90, type = 1 });
        Assert.Equal("1", (string?)paid!["status"]);
        int reward = I(paid["reward"], "gold");
        Assert.True(reward > 0);
        Assert.Equal("0", (string?)(await c.CallAsync(26004, new { round = 90, type = 1 }))!["status"]);
        Assert.Equal(gold + reward, I(await c.CallAsync(12002), "candy"));
    }

    [Fact]
    public async Task A_spire_reward_is_paid_once_per_level_and_known_type_climbing_one_level_at_a_time()
    {
        using var c = await f.NewPlayerAsync();
        int gold = I(await c.CallAsync(12002), "candy");
        // (level, round, type): a made-up type, a round the table lacks, a level skipped ahead.
        foreach (var (level, round, type) in new[] { (1, 2, 7), (1, 2, -1), (1, 5000, 1), (50, 2, 1) })
            Assert.Equal("0", (string?)(await c.CallAsync(35003, new { level, round, type }))!["status"]);
        Assert.Equal(gold, I(await c.CallAsync(12002), "candy"));

        // The refused claims above must not use up level 1, so its first valid claim still pays.
        Assert.Equal("1", (string?)(await c.CallAsync(35003, new { level = 1, round = 2, type = 1 }))!["status"]);
        // Another round of the same level pays nothing more.
        for (int round = 3; round < 8; round++)
            Assert.Equal("0", (string?)(await c.CallAsync(35003, new { level = 1, round, type = 1 }))!["status"]);
        // One payment of 20 * 2 + 50 = 90 gold is expected; rounds 3 to 7 add nothing.
        Assert.Equal(gold + 20 * 2 + 50, I(await c.CallAsync(12002), "candy"));
    }

    [Fact]
    public async Task Gold_at_the_cap_is_never_wrapped_and_a_further_reward_is_refused()
    {
        using var c = await f.NewPlayerAsync();
        Assert.True(await f.Backend.Controls!.GrantAsync(c.Uid, int.MaxValue, 0));
        // The balance is already at 2,000,000,000, so a plain int addition here would wrap to
        // -147,483,649.
        Assert.True(await f.Backend.Controls!.GrantAsync(c.Uid, int.MaxValue, 0));
        Assert.Equal(2_000_000_000, I(await c.CallAsync(12002), "candy"));

        // This refusal comes as code 90007 in the reply's r field, not as a status, so the whole
        // reply is read.
        var refused = (await c.SendAsync(C(35003, new { level = 1, round = 2, type = 1 })))[0]!;
        Assert.Equal(90007, (long)refused["r"]!);
        Assert.Equal(2_000_000_000, I(await c.CallAsync(12002), "candy"));
    }
}
