/*
 * Builds complete messages for which no record type is declared. Each builder calls Begin with the
 * message code, appends its fields and returns the bytes from ToArray, working in the writer the
 * caller passes. Field order is the contract: a reader must take the fields in the order they are
 * written here. Builders with a code parameter serve several messages of the same shape, and the
 * caller picks the code.
 */
namespace Tarrowind.Rooms.Protocol;

/// <summary>Messages of one or two plain fields, written and read here so both sides agree on them.</summary>
public static class SimpleMessages
{
    /// <summary>A message of its code alone (leave lobby, leave room, lobby left, room left, bye).</summary>
    public static byte[] Empty(WireWriter w, byte code) => w.Begin(code).ToArray();

    public static byte[] Number(WireWriter w, byte code, int value)
    {
        w.Begin(code);
        w.VarInt(value);
        return w.ToArray();
    }

    public static byte[] Text(WireWriter w, byte code, string value)
    {
        w.Begin(code);
        w.Text(value);
        return w.ToArray();
    }

    public static byte[] Ping(WireWriter w, long clientTicks)
    {
        w.Begin(MessageCodes.Ping);
        w.Int64(clientTicks);
        return w.ToArray();
    }

    /// <summary>
    /// The ticks come first, written with Int64 as in Ping; the server time uses Int32Fixed, as in
    /// WelcomeEvent.
    /// </summary>
    public static byte[] Pong(WireWriter w, long clientTicks, int serverTimeMs)
    {
        w.Begin(MessageCodes.Pong);
        w.Int64(clientTicks);
        w.Int32Fixed(serverTimeMs);
        return w.ToArray();
    }

    public static byte[] LobbyJoined(WireWriter w, string lobby, LobbyKind kind)
    {
        w.Begin(MessageCodes.LobbyJoined);
        w.Name(lobby);
        w.Byte((byte)kind);
        return w.ToArray();
    }

    /// <summary>
    /// PlayerEntry writes itself, so a member arriving later has the same layout as one listed in
    /// RoomJoinedEvent.
    /// </summary>
    public static byte[] PlayerEntered(WireWriter w, PlayerEntry player)
    {
        w.Begin(MessageCodes.PlayerEntered);
        player.Write(w);
        return w.ToArray();
    }

    /// <summary>A member left (inactive: it dropped and its seat is kept for the room's player time to live).</summary>
    public static byte[] PlayerLeft(WireWriter w, int actor, bool inactive)
    {
        w.Begin(MessageCodes.PlayerLeft);
        w.VarInt(actor);
        w.Bool(inactive);
        return w.ToArray();
    }

    public static byte[] NickNameChanged(WireWriter w, int actor, string nickName)
    {
        w.Begin(MessageCodes.NickNameChanged);
        w.VarInt(actor);
        w.Text(nickName);
        return w.ToArray();
    }

    public static byte[] Properties(WireWriter w, byte code, IReadOnlyDictionary<string, object?> props)
    {
        w.Begin(code);
        WireValues.WriteProperties(w, props);
        return w.ToArray();
    }

    public static byte[] Names(WireWriter w, byte code, IReadOnlyCollection<string> names)
    {
        w.Begin(code);
        w.Names(names);
        return w.ToArray();
    }

    /// <summary>
    /// The count goes ahead of the entries because ReadFriendList sizes its array from it; an empty
    /// list is just a count of zero.
    /// </summary>
    public static byte[] FriendList(WireWriter w, IReadOnlyList<FriendEntry> entries)
    {
        w.Begin(MessageCodes.FriendList);
        w.Count(entries.Count);
        foreach (FriendEntry e in entries) e.Write(w);
        return w.ToArray();
    }

    /// <summary>
    /// Expects the reader to be past the header, at the count. Entries keep their written order,
    /// and a count of zero gives an empty array, not null.
    /// </summary>
    public static FriendEntry[] ReadFriendList(ref WireReader r)
    {
        var entries = new FriendEntry[r.Count()];
        for (int i = 0; i < entries.Length; i++) entries[i] = FriendEntry.Read(ref r);
        return entries;
    }
}
