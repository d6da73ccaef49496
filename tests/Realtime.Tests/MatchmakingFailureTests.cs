using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class MatchmakingFailureTests
{
    /// <summary>
    /// A ranked search that found no room asks the backend for a room id. The backend's reply handler passes an id
    /// below 1 on, which ends the search in the matchmaking box at once; with no reply at all, the box comes after
    /// the time-out. Either way no room is made and the client does not wait for ever.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(null)]
    public void A_ranked_search_without_a_backend_room_id_ends_in_the_matchmaking_box(int? reply)
    {
        using var w = new BattleWorld();
        TestClient a = w.Add(8101);
        var views = (LobbyViews)(a.Env.Views = new LobbyViews());
        float skipped = 0;
        a.Env.UnscaledTime = () => (float)w.Watch.Elapsed.TotalSeconds + skipped;
        INetworkFeatures before = NetworkClient.Current.Features;
        var replies = new ReplyFeatures();
        replies.Register(new RealtimeNetworkFeatures(() => a.Manager));
        NetworkClient.Current.Features = replies;
        try
        {
            a.OnRoomIdAsked = () =>
            {
                if (reply is int id)
                    w.Later(() => NetworkRequests.CreatePvpRoomBack(new R_BattlePvpCreateRoom(null) { sroomId = id }));
            };
            Assert.True(a.Manager.SetupInstance<RandomPvpPunLogic>().JoinRandom(8));
            w.RunUntil(() => a.RoomIdsAsked == 1, "the search asks the backend for a room id", 30000);
            if (reply == null)
            {
                Assert.Empty(views.Boxes);
                skipped = JoinPvpPunLogic.RoomIdTimeout + 1;
            }
            w.RunUntil(() => views.Boxes.Count > 0, "the box", 10000);
            Assert.Equal([(RoomKeys.TitleText, RoomKeys.MatchmakingFailedText)], views.Boxes);
            Assert.False(a.Rooms.InRoom);
        }
        finally
        {
            NetworkClient.Current.Features = before;
        }
    }
}
