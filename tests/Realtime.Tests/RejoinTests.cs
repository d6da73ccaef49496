/*
 * Kills one of two clients in a running ranked battle and brings it back as a new client with the
 * same uid. The new one rejoins with the room and region from the old client's stored setting,
 * then catches up. Its round hashes are compared with those of the client that stayed.
 */
namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class RejoinTests
{
    [Fact]
    public void A_client_killed_mid_battle_rejoins_by_name_catches_up_and_votes_the_same_hashes()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(4001), b = w.Add(4002);
        a.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => a.Rooms.InRoom, "the first client makes its room");
        b.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => a.Started && b.Started, "both start");
        int frame = 0;
        w.RunUntil(() =>
        {
            // Every 30th frame b refreshes its shop, so the battle holds commands of its own
            // before it is killed.
            if (++frame % 30 == 0 && b.Seat >= 1)
                b.Rpc!.Input(new Sim.ZorInput_RefreshCards(b.Context!, b.Seat));
            return a.Votes.Count >= 1;
        }, "a round is voted", 90000);

        string setting = b.Settings["Battle"];
        w.Kill(b);
        // The rejoin waits until the room counts only the client that stayed.
        w.RunUntil(() => a.Rooms.CurrentRoom!.PlayerCount == 1, "the room sees the client gone");

        TestClient again = w.Add(4002);
        (string room, string region)? stored = RejoinPunLogic.ParseSetting(setting);
        Assert.NotNull(stored);
        Assert.True(again.Manager.SetupInstance<RejoinPunLogic>().Rejoin(stored.Value.room, stored.Value.region));
        w.RunUntil(() => again.Started, "the restarted client starts the running battle", 30000);
        Assert.True(again.StartElapsed > 1f, "the start counts the time already played");
        Assert.Equal(a.Rpc!.PlayerIds, again.Rpc!.PlayerIds);

        // Waiting for the round after the newest vote proves live play: if a has voted up to 3,
        // both must vote 4.
        short last = a.Votes.Keys.Max();
        w.RunUntil(() => again.Votes.ContainsKey((short)(last + 1)) && a.Votes.ContainsKey((short)(last + 1)), "both vote a round after the rejoin", 120000);
        foreach (short round in again.Votes.Keys.Where(a.Votes.ContainsKey))
            Assert.Equal(a.Votes[round], again.Votes[round]);
        // The new client began with no votes, so a vote for round 1 shows that it worked through
        // the battle from the beginning.
        Assert.Contains((short)1, again.Votes.Keys);
        Assert.False(again.Diverged);
        Assert.False(again.Platform!.Pause);
    }
}
