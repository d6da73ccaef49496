using System.Numerics;

namespace Tarrowind.Rooms.Protocol;

// The events the server sends. Each writes itself after Begin(code) and reads itself after the header.

public sealed record WelcomeEvent(string Region, string[] Regions, int ServerTimeMs)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.Welcome);
        w.Name(Region); w.Names(Regions); w.Int32Fixed(ServerTimeMs);
        return w.ToArray();
    }

    public static WelcomeEvent Read(ref WireReader r) => new(r.Name(), r.Names(), r.Int32Fixed());
}

public sealed record RefusedEvent(RefusalReason Reason, string Message)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.Refused);
        w.Byte((byte)Reason); w.Text(Message);
        return w.ToArray();
    }

    public static RefusedEvent Read(ref WireReader r) => new((RefusalReason)r.Byte(), r.Text());
}

public sealed record RequestFailedEvent(byte Request, short Code, string Message)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.RequestFailed);
        w.Byte(Request); w.Int16(Code); w.Text(Message);
        return w.ToArray();
    }

    public static RequestFailedEvent Read(ref WireReader r) => new(r.Byte(), r.Int16(), r.Text());
}

/// <summary>One member of a room as the others see it (user id empty when the room does not publish it).</summary>
public sealed record PlayerEntry(int Actor, string UserId, string NickName, bool IsInactive)
{
    public void Write(WireWriter w)
    {
        w.VarInt(Actor); w.Name(UserId); w.Text(NickName); w.Bool(IsInactive);
    }

    public static PlayerEntry Read(ref WireReader r) => new(r.VarInt(), r.Name(), r.Text(), r.Bool());
}

/// <summary>
/// The room as a joiner first sees it. The room's objects and then its buffered calls follow as their own
/// events, in order.
/// </summary>
public sealed record RoomJoinedEvent(bool Created, string Name, string Lobby, LobbyKind LobbyKind, RoomSettings Settings,
    int LocalActor, int MasterActor, PlayerEntry[] Players, string[] ExpectedUsers)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.RoomJoined);
        w.Bool(Created); w.Name(Name); w.Name(Lobby); w.Byte((byte)LobbyKind); Settings.Write(w);
        w.VarInt(LocalActor); w.VarInt(MasterActor);
        w.Count(Players.Length);
        foreach (PlayerEntry p in Players) p.Write(w);
        w.Names(ExpectedUsers);
        return w.ToArray();
    }

    public static RoomJoinedEvent Read(ref WireReader r)
    {
        bool created = r.Bool();
        string name = r.Name();
        string lobby = r.Name();
        LobbyKind kind = CreateRoomRequest.ReadLobbyKind(ref r);
        RoomSettings settings = RoomSettings.Read(ref r);
        int local = r.VarInt();
        int master = r.VarInt();
        var players = new PlayerEntry[r.Count()];
        for (int i = 0; i < players.Length; i++) players[i] = PlayerEntry.Read(ref r);
        return new RoomJoinedEvent(created, name, lobby, kind, settings, local, master, players, r.Names());
    }
}

public sealed record PropertiesChangedEvent(int SenderActor, Dictionary<string, object?> Changed)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.PropertiesChanged);
        w.VarInt(SenderActor); WireValues.WriteProperties(w, Changed);
        return w.ToArray();
    }

    public static PropertiesChangedEvent Read(ref WireReader r) => new(r.VarInt(), WireValues.ReadProperties(ref r));
}

public sealed record FlagsChangedEvent(bool IsOpen, bool IsVisible)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.FlagsChanged);
        w.Bool(IsOpen); w.Bool(IsVisible);
        return w.ToArray();
    }

    public static FlagsChangedEvent Read(ref WireReader r) => new(r.Bool(), r.Bool());
}

public sealed record ObjectCreatedEvent(int ObjectId, string Template, Vector3 Position, Quaternion Rotation, object?[] Data, int CreatorActor)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.ObjectCreated);
        w.VarInt(ObjectId); w.Name(Template); w.Vector3(Position); w.Quaternion(Rotation); WireValues.WriteList(w, Data);
        w.VarInt(CreatorActor);
        return w.ToArray();
    }

    public static ObjectCreatedEvent Read(ref WireReader r) =>
        new(r.VarInt(), r.Name(), r.Vector3(), r.Quaternion(), WireValues.ReadList(ref r), r.VarInt());
}

/// <summary>A remote call as delivered: the sender's actor and user id are the server's, never the sender's word.</summary>
public sealed record CallDeliveredEvent(int ObjectId, string Method, object?[] Args, int SenderActor, string SenderUserId, bool Replayed)
{
    /// <summary>Builds the event around an argument block that is already encoded.</summary>
    public static byte[] Encode(WireWriter w, int objectId, string method, ReadOnlySpan<byte> encodedArgs, int senderActor,
        string senderUserId, bool replayed)
    {
        Write(w, objectId, method, encodedArgs, senderActor, senderUserId, replayed);
        return w.ToArray();
    }

    /// <summary>Writes the event into <paramref name="w"/> (its bytes: <see cref="WireWriter.Written"/>), for a sender that copies them on.</summary>
    public static void Write(WireWriter w, int objectId, string method, ReadOnlySpan<byte> encodedArgs, int senderActor,
        string senderUserId, bool replayed)
    {
        w.Begin(MessageCodes.CallDelivered);
        w.VarInt(objectId); w.Name(method); w.Raw(encodedArgs); w.VarInt(senderActor); w.Name(senderUserId); w.Bool(replayed);
    }

    public static CallDeliveredEvent Read(ref WireReader r) =>
        new(r.VarInt(), r.Name(), WireValues.ReadList(ref r), r.VarInt(), r.Name(), r.Bool());
}

/// <summary>One answer of a friend lookup.</summary>
public sealed record FriendEntry(string UserId, bool IsOnline, bool IsInRoom, string RoomName)
{
    public void Write(WireWriter w)
    {
        w.Name(UserId); w.Bool(IsOnline); w.Bool(IsInRoom); w.Name(RoomName);
    }

    public static FriendEntry Read(ref WireReader r) => new(r.Name(), r.Bool(), r.Bool(), r.Name());
}
