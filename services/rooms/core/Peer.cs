using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Rooms;

/// <summary>A connected client as the server's logic sees it: identity, where it is, and its connection.</summary>
internal sealed class Peer(ServerConnection connection)
{
    public ServerConnection Connection { get; } = connection;
    public bool Welcomed { get; set; }
    public string UserId { get; set; } = "";
    public string NickName { get; set; } = "";
    public RegionSpace? Space { get; set; }
    public LobbyKey? Lobby { get; set; }
    public Room? Room { get; set; }
    public RoomMember? Member { get; set; }
    public long LastHeardMs { get; set; }
    public bool Gone { get; set; }

    public string Describe() => $"client {Connection.Id} (user '{UserId}')";
}

/// <summary>A lobby: its name and kind. The default lobby is ("", Default).</summary>
internal readonly record struct LobbyKey(string Name, LobbyKind Kind);
