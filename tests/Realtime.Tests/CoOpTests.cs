/*
 * Plays one co-op match for a single client with a bot partner and checks the seats it starts
 * with. The client must be connected before it opens the room; from then on only the pumped frames
 * of RunUntil carry it to the start.
 */
using Tarrowind.Sim;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class CoOpTests
{
    [Fact]
    public void Co_op_with_a_bot_partner_fills_with_bot_pairs_and_seats_partners_side_by_side()
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(6001);
        a.Manager.SetupInstance<GetRegionCodePunLogic>().TryGetRegionCode();
        w.RunUntil(() => a.Rooms.IsConnectedAndReady, "connected", 10000);
        Assert.True(a.Manager.SetupInstance<CoOpWithBotPvpPunLogic>().Master(-6001, 0));
        w.RunUntil(() => a.Started, "the co-op battle starts", 60000);

        NetworkRPC rpc = a.Rpc!;
        string[] ids = rpc.PlayerIds.ToArray();
        Assert.Equal(eGameMode.OnlineTeam, rpc.GameMode.Mode);
        Assert.Equal(8, ids.Length);
        Assert.Equal(8, ids.Distinct().Count());
        // Seats pair up as 0 and 1, 2 and 3 and so on, so a step of two visits each pair once.
        for (int i = 0; i < 8; i += 2)
        {
            Assert.Equal(ids[i + 1], rpc.GetPhotonPlayerInfo(ids[i]).partner);
            Assert.Equal(ids[i], rpc.GetPhotonPlayerInfo(ids[i + 1]).partner);
        }
        Assert.Equal(["6001", "-6001"], ids[..2]);
        Assert.Equal(1, a.Rooms.CurrentRoom!.GetInt(RoomKeys.CoOp));
    }
}
