/*
 * Carries one parsed chat line from FriendManager to its reader; mType left at None marks a line
 * not taken as chat.
 */
namespace Tarrowind.Session.Store;

public enum ChatType
{
    None = 0,
    Normal = 1,
    System = 2,
}

/// <summary>
/// FriendManager casts the line's system type field straight to this enum, so these numbers must
/// match the sender's.
/// </summary>
public enum ChatSystemType
{
    None = 0,
    EnterRoom = 1,
    LeaveRoom = 2,
    BattleStart = 3,
}

/// <summary>One chat line after parsing.</summary>
public sealed class ChatMessageData
{
    public ChatType mType;
    public ChatSystemType sType;
    public int Id;
    public int Uid;
    public string Message = "";
    public string Name = "";
    public string Avatar = "";
    public string Time = "";
    public int Level;
}

/// <summary>The creator of a friend room.</summary>
public sealed class FriendRoomData
{
    public int CreateRoomUid;
}
