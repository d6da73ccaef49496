/*
 * Checks the region probe, which connects to learn the best region, reports it and disconnects.
 * The first test lets it run out undisturbed; the second starts a ranked search on the probe's
 * connection and checks that the probe's end does not cut it.
 */
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class RegionProbeTests
{
    [Fact]
    public void The_probe_learns_and_reports_the_best_region_and_leaves_after_six_seconds()
    {
        // The best region is the second in the list, so simply taking the first one would fail.
        using var w = new BattleWorld(options: new RoomServerOptions { Regions = ["eu", "us"], BestRegion = "us" });
        TestClient a = w.Add(5001);
        Assert.True(a.Manager.SetupInstance<GetRegionCodePunLogic>().TryGetRegionCode());
        w.RunUntil(() => a.RegionsReported.Count == 1, "the region is reported", 10000);
        Assert.Equal("us", a.Manager.m_BestRegion);
        Assert.Equal(["us"], a.RegionsReported);
        Assert.True(a.Manager.InConnectedWithBestRegion);
        w.RunUntil(() => !a.Rooms.IsConnected, "the probe disconnects", 10000);
        // The cause shows that the client itself hung up and was not dropped.
        Assert.Equal(DisconnectCause.DisconnectByClientLogic, a.Rooms.LastDisconnectCause);
    }

    [Fact]
    public void Ranked_matchmaking_within_the_probe_keeps_its_connection()
    {
        using var w = new BattleWorld(options: new RoomServerOptions { Regions = ["eu", "us"], BestRegion = "us" });
        TestClient a = w.Add(5002);
        a.Manager.SetupInstance<GetRegionCodePunLogic>().TryGetRegionCode();
        // The search must begin while the probe is connected, or there would be no connection to
        // keep.
        w.RunUntil(() => a.Rooms.IsConnectedAndReady, "the probe connects", 10000);
        a.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8);
        w.RunUntil(() => a.Rooms.InRoom, "the search makes a room", 20000);
        Assert.Equal("us", a.Rooms.Region);
        // Eight seconds lies past the probe's six, so a leftover disconnect would have struck by
        // now.
        w.RunUntil(() => a.Env.UnscaledTime() > 8f, "the probe's time has passed", 10000);
        Assert.True(a.Rooms.InRoom);
    }
}
