using System.Numerics;

namespace Tarrowind.Rooms.Protocol;

// The requests a client sends. Each writes itself after Begin(code) and reads itself after the header.

public sealed record HelloRequest(string AppId, string GameVersion, string UserId, string NickName, string Token, string Region)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.Hello);
        w.Name(AppId); w.Name(GameVersion); w.Name(UserId); w.Text(NickName); w.Text(Token); w.Name(Region);
        return w.ToArray();
    }

    public static HelloRequest Read(ref WireReader r) => new(r.Name(), r.Name(), r.Name(), r.Text(), r.Text(), r.Name());
}

public sealed record CreateRoomRequest(string Name, RoomSettings Settings, string Lobby, LobbyKind LobbyKind, string[] ExpectedUsers)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.CreateRoom);
        w.Name(Name); Settings.Write(w); w.Name(Lobby); w.Byte((byte)LobbyKind); w.Names(ExpectedUsers);
        return w.ToArray();
    }

    public static CreateRoomRequest Read(ref WireReader r) =>
        new(r.Name(), RoomSettings.Read(ref r), r.Name(), ReadLobbyKind(ref r), r.Names());

    internal static LobbyKind ReadLobbyKind(ref WireReader r)
    {
        byte kind = r.Byte();
        if (kind > 1) throw new ProtocolException($"unknown lobby kind {kind}");
        return (LobbyKind)kind;
    }
}

public sealed record JoinRoomRequest(string Name, string[] ExpectedUsers)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.JoinRoom);
        w.Name(Name); w.Names(ExpectedUsers);
        return w.ToArray();
    }

    public static JoinRoomRequest Read(ref WireReader r) => new(r.Name(), r.Names());
}

/// <summary>A random join: rooms of one lobby that match the expected properties and the filter, fullest first.</summary>
public sealed record JoinRandomRequest(IReadOnlyDictionary<string, object?> ExpectedProperties, byte MaxPlayers,
    string Lobby, LobbyKind LobbyKind, string Filter, string[] ExpectedUsers)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.JoinRandom);
        WireValues.WriteProperties(w, ExpectedProperties); w.Byte(MaxPlayers); w.Name(Lobby); w.Byte((byte)LobbyKind);
        w.Text(Filter, WireLimits.MaxFilterLength); w.Names(ExpectedUsers);
        return w.ToArray();
    }

    public static JoinRandomRequest Read(ref WireReader r) => new(WireValues.ReadProperties(ref r), r.Byte(), r.Name(),
        CreateRoomRequest.ReadLobbyKind(ref r), r.Text(WireLimits.MaxFilterLength), r.Names());
}

public sealed record JoinLobbyRequest(string Lobby, LobbyKind Kind)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.JoinLobby);
        w.Name(Lobby); w.Byte((byte)Kind);
        return w.ToArray();
    }

    public static JoinLobbyRequest Read(ref WireReader r) => new(r.Name(), CreateRoomRequest.ReadLobbyKind(ref r));
}

/// <summary>Open and visible flags of the current room; each only when its bit of <c>Which</c> is set.</summary>
public sealed record SetRoomFlagsRequest(bool SetOpen, bool IsOpen, bool SetVisible, bool IsVisible)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.SetRoomFlags);
        w.Byte((byte)((SetOpen ? 1 : 0) | (IsOpen ? 2 : 0) | (SetVisible ? 4 : 0) | (IsVisible ? 8 : 0)));
        return w.ToArray();
    }

    public static SetRoomFlagsRequest Read(ref WireReader r)
    {
        byte b = r.Byte();
        if (b > 15) throw new ProtocolException($"room flags {b}");
        return new((b & 1) != 0, (b & 2) != 0, (b & 4) != 0, (b & 8) != 0);
    }
}

public sealed record CreateObjectRequest(int ObjectId, string Template, Vector3 Position, Quaternion Rotation, object?[] Data)
{
    public byte[] Encode(WireWriter w)
    {
        w.Begin(MessageCodes.CreateObject);
        w.VarInt(ObjectId); w.Name(Template); w.Vector3(Position); w.Quaternion(Rotation); WireValues.WriteList(w, Data);
        return w.ToArray();
    }

    public static CreateObjectRequest Read(ref WireReader r) =>
        new(r.VarInt(), r.Name(), r.Vector3(), r.Quaternion(), WireValues.ReadList(ref r));
}

/// <summary>
/// A remote call. The arguments stay an encoded block (<see cref="ArgsFrom"/>..<see cref="ArgsTo"/> of the
/// message) so the server can pass them on without encoding them again.
/// </summary>
public readonly record struct CallRequest(int ObjectId, string Method, DeliveryTarget Target, int ArgsFrom, int ArgsTo)
{
    public static byte[] Encode(WireWriter w, int objectId, string method, DeliveryTarget target, IReadOnlyList<object?> args)
    {
        w.Begin(MessageCodes.Call);
        w.VarInt(objectId); w.Name(method); w.Byte((byte)target); WireValues.WriteList(w, args);
        return w.ToArray();
    }

    /// <summary>
    /// Reads and checks the whole call, arguments included; the arguments are checked in place, not made, and the
    /// method name comes from <paramref name="names"/> when given (no string a call for a known name).
    /// </summary>
    public static CallRequest Read(ref WireReader r, NameTable? names = null)
    {
        int id = r.VarInt();
        string method = names == null ? r.Name() : names.Get(r.NameBytes());
        byte target = r.Byte();
        if (target > 3) throw new ProtocolException($"unknown delivery target {target}");
        int from = r.Position;
        WireValues.SkipList(ref r);
        return new CallRequest(id, method, (DeliveryTarget)target, from, r.Position);
    }
}
