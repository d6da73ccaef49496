namespace Tarrowind.Realtime.Platform;

/// <summary>A member of the current room. Actor numbers are given in joining order and never reused in a room.</summary>
public sealed class RoomPlayer
{
    internal RoomPlayer(Room room, int actorNumber, string userId, string nickName, bool isLocal)
    {
        Room = room;
        ActorNumber = actorNumber;
        UserId = userId;
        NickName = nickName;
        IsLocal = isLocal;
    }

    public Room Room { get; }
    public int ActorNumber { get; }
    /// <summary>The user id; empty for others when the room does not publish user ids.</summary>
    public string UserId { get; }
    public string NickName { get; internal set; }
    public bool IsLocal { get; }
    /// <summary>Dropped, with its seat kept for the room's player time to live.</summary>
    public bool IsInactive { get; internal set; }
    public bool IsMasterClient => Room.MasterClientId == ActorNumber;

    public override string ToString() => $"#{ActorNumber} '{NickName}' ({UserId})";
}
