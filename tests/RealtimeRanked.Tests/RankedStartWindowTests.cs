using Tarrowind.Ui.Home;

namespace Tarrowind.Realtime.Tests.Window;

[Collection(RealtimeWindowCollection.Name)]
public sealed class RankedStartWindowTests
{
    [GameWindowFact]
    public void ARankedStartFromHomeCreatesTheBackendsRoomAndFillsItWithBotsToTheStart()
    {
        using var game = new GameWindow("Ranker");
        game.View<HomeView>()!.OnClickSoloBattle();

        // No ranked room waits in the lobby, so the search asks the backend for a room id and names the room by it.
        Assert.True(game.RunUntil(() => game.RoomClient is { InRoom: true, CurrentRoom.Name: ['p', ..] }, 1800), "no ranked room");
        string room = game.RoomClient.CurrentRoom!.Name;
        Assert.True(int.Parse(room.AsSpan(1)) >= 1, room);
        Assert.True(game.Manager.GetPunLogic() is RandomPvpPunLogic);

        // The master fills the seats with bots and sends the start: every client gets the battle message object.
        Assert.True(game.RunUntil(() => game.Manager.Rpc != null, 4800), "the room never started");
        Assert.Equal(room, game.RoomClient.CurrentRoom?.Name);
        game.Shot("ranked-start");
    }
}
