using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>What leaving a lobby room does on the room service, for both lobby message objects.</summary>
internal static class LobbyExit
{
    public static void LeaveRoomAndLobby(IRoomClient rooms)
    {
        if (rooms.InRoom)
            rooms.LeaveRoom();
        if (rooms.InLobby)
            rooms.LeaveLobby();
    }

    /// <summary>Removes the lobby object from the room while the client is still in it (after a leave it goes with the room).</summary>
    public static void Destroy(IRoomClient rooms, RoomObject? lobby)
    {
        if (lobby != null && !lobby.IsDestroyed && rooms.InRoom)
            rooms.Destroy(lobby);
    }
}
