/*
 * Plays ranked battles with several clients in one process and checks that they compute the same
 * game. Meet brings the clients into one room, PlayRounds shops and steps the world until enough
 * rounds are voted, and AssertSameHashes compares the votes, in that order. One test uses an
 * undisturbed network; the other adds delay, a slow client and a command written for a seat its
 * sender does not own.
 */
using Tarrowind.Rooms;
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class RankedBattleTests
{
    /// <summary>
    /// The first client must be in its room before the others search, or there might be no room for
    /// them to find.
    /// </summary>
    private static void Meet(BattleWorld w, params TestClient[] clients)
    {
        clients[0].Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => clients[0].Rooms.InRoom, "the first client makes its room");
        foreach (TestClient c in clients.Skip(1))
            c.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => clients.All(c => c.Started), "every client starts the battle");
    }

    /// <summary>
    /// The work sits in the RunUntil condition, so each check is also a shopping step. A diverged
    /// client ends the wait early, which lets AssertSameHashes name it instead of the run timing
    /// out.
    /// </summary>
    private static void PlayRounds(BattleWorld w, int rounds, TestClient[] clients, Action<int>? each = null)
    {
        int frame = 0;
        w.RunUntil(() =>
        {
            frame++;
            foreach (TestClient c in clients)
                c.Shop(frame);
            each?.Invoke(frame);
            return clients.All(c => c.Votes.Count >= rounds || c.Diverged);
        }, rounds + " rounds voted", 120000);
    }

    private static void AssertSameHashes(TestClient[] clients, int rounds)
    {
        Assert.All(clients, c => Assert.False(c.Diverged, c.Uid + " diverged"));
        for (short r = 1; r <= rounds; r++)
        {
            short round = r;
            int[] hashes = clients.Where(c => c.Votes.ContainsKey(round)).Select(c => c.Votes[round]).ToArray();
            // The filter above leaves out clients without a vote, so the count must be checked or
            // a missing vote would pass unseen.
            Assert.True(hashes.Length == clients.Length, "every client voted round " + round);
            Assert.All(hashes, h => Assert.Equal(hashes[0], h));
        }
    }

    [Fact]
    public void Two_clients_fill_a_ranked_room_with_bots_start_together_and_agree_on_every_round_hash()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(1001), b = w.Add(1002);
        Meet(w, a, b);

        Assert.Equal(1, a.RoomIdsAsked);
        string[] ids = a.Rpc!.PlayerIds.ToArray();
        Assert.Equal(8, ids.Length);
        Assert.Equal(ids, b.Rpc!.PlayerIds);
        // Eight seats less two humans leaves six bots, known by their negative ids.
        Assert.Equal(6, ids.Count(id => id.StartsWith('-')));
        Assert.Equal(eGameMode.Online, b.Rpc.GameMode.Mode);
        Assert.Equal(a.Rooms.CurrentRoom!.Name + "$eu", b.Settings["Battle"]);
        Assert.False(a.Rooms.CurrentRoom.IsVisible);

        PlayRounds(w, 3, [a, b]);
        AssertSameHashes([a, b], 3);
    }

    [Fact]
    public void Under_latency_jitter_and_a_slow_client_a_forged_command_is_dropped_everywhere_and_the_hashes_agree()
    {
        using var w = new BattleWorld(options: new RoomServerOptions { Regions = ["eu"], Chaos = new ChaosOptions(40, 30) });
        TestClient a = w.Add(2001), b = w.Add(2002), c = w.Add(2003);
        Meet(w, a, b, c);
        // The heavier delay applies to client 2003 alone, and only after all have started.
        w.Chaos("2003", new ChaosOptions(1500, 0));

        using var log = new LogLines();
        bool forged = false;
        PlayRounds(w, 3, [a, b, c], frame =>
        {
            if (forged || b.Round < 2 || b.Context == null)
                return;
            // b writes a purchase in a's seat; every client, b included, must drop it.
            forged = true;
            b.Rpc!.Input(new ZorInput_BuyExp(b.Context, a.Seat));
        });
        Assert.True(forged);
        // One capture sees the lines of all three clients, so three matches mean one drop per
        // client.
        Assert.Equal(3, log.Count("sent by 2002 (seat " + b.Seat + ") dropped"));
        AssertSameHashes([a, b, c], 3);
    }
}
