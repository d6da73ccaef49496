/*
 * Takes players through a random pairing room into a co-op battle, once with two strangers and
 * once with a player nobody joins. Both tests pump the world until the battle starts, then read
 * the partners from the seat order.
 */
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class DuoTests
{
    /// <summary>Two strangers meet in a random pairing room and go on to their co-op battle as partners.</summary>
    internal static void PairAndStart(BattleWorld w, TestClient a, TestClient b)
    {
        Assert.True(a.Manager.SetupInstance<RandomCouplePunLogic>().JoinCouple(0, ""));
        // The second client searches only once this one is in its room, so that a room is waiting
        // to be found.
        w.RunUntil(() => a.Rooms.InRoom, "the first makes a pairing room", 20000);
        Assert.True(b.Manager.SetupInstance<RandomCouplePunLogic>().JoinCouple(0, ""));
        w.RunUntil(() => a.Started && b.Started, "the pair's co-op battle starts", 90000);
    }

    [Fact]
    public void Two_strangers_pair_up_move_to_co_op_as_partners_and_start_with_bots()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(7001), b = w.Add(7002);
        PairAndStart(w, a, b);

        Assert.IsType<CoOpPvpPunLogic>(a.Manager.GetPunLogic());
        string[] ids = a.Rpc!.PlayerIds.ToArray();
        Assert.Equal(ids, b.Rpc!.PlayerIds);
        Assert.Equal(eGameMode.OnlineTeam, a.Rpc.GameMode.Mode);
        int ia = Array.IndexOf(ids, "7001"), ib = Array.IndexOf(ids, "7002");
        Assert.Equal(1, Math.Abs(ia - ib));
        // Together with the distance of 1, an even lower index proves one pair: seats 2 and 3
        // pass, while seats 1 and 2 are neighbours from different pairs and fail.
        Assert.Equal(0, Math.Min(ia, ib) % 2);
        Assert.Equal(6, ids.Count(id => id.StartsWith('-')));
    }

    [Fact]
    public void A_player_alone_in_a_random_pairing_room_for_fifteen_seconds_goes_on_with_a_bot_partner()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(7003);
        Assert.True(a.Manager.SetupInstance<RandomCouplePunLogic>().JoinCouple(0, ""));
        w.RunUntil(() => a.Manager.GetPunLogic() is CoOpWithBotPvpPunLogic, "the bot partner strategy takes over", 40000);
        // The watch runs from the making of the world, so the time measured includes connecting
        // and joining.
        Assert.True(w.Watch.Elapsed.TotalSeconds > RandomCouplePunLogic.AloneLimit);
        w.RunUntil(() => a.Started, "the co-op battle with a bot partner starts", 60000);
        Assert.Equal("-7003", a.Rpc!.PlayerIds.ElementAt(1));
    }
}
