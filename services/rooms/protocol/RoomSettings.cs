/*
 * Carries a room's options inside larger messages: CreateRoomRequest and RoomJoinedEvent both
 * embed it through Write and Read. It has no code or length of its own, so both methods must
 * handle the same fields in the same order, or whatever follows in the message is misread.
 */
namespace Tarrowind.Rooms.Protocol;

/// <summary>The options a room is created with, as they travel.</summary>
public sealed record RoomSettings
{
    public byte MaxPlayers { get; init; }
    public bool IsOpen { get; init; } = true;
    public bool IsVisible { get; init; } = true;
    public bool PublishUserId { get; init; }
    public bool CleanupCacheOnLeave { get; init; } = true;
    public int EmptyRoomTtlMs { get; init; }
    public int PlayerTtlMs { get; init; }
    public IReadOnlyDictionary<string, object?> Properties { get; init; } = new Dictionary<string, object?>();
    public IReadOnlyList<string> PropertiesListedInLobby { get; init; } = [];

    public void Write(WireWriter w)
    {
        w.Byte(MaxPlayers);
        // Four switches share one byte; the defaults (open, visible, cleanup, no published ids)
        // give 1 + 2 + 8 = 11.
        w.Byte((byte)((IsOpen ? 1 : 0) | (IsVisible ? 2 : 0) | (PublishUserId ? 4 : 0) | (CleanupCacheOnLeave ? 8 : 0)));
        w.VarInt(EmptyRoomTtlMs);
        w.VarInt(PlayerTtlMs);
        WireValues.WriteProperties(w, Properties);
        w.Names(PropertiesListedInLobby);
    }

    public static RoomSettings Read(ref WireReader r)
    {
        byte max = r.Byte();
        byte flags = r.Byte();
        // Four bits reach at most 15, so a higher value has an unknown bit set and is refused.
        if (flags > 15) throw new ProtocolException($"room flags {flags}");
        // Initializers run in textual order, so the reads below must stay in the order Write uses.
        return new RoomSettings
        {
            MaxPlayers = max,
            IsOpen = (flags & 1) != 0,
            IsVisible = (flags & 2) != 0,
            PublishUserId = (flags & 4) != 0,
            CleanupCacheOnLeave = (flags & 8) != 0,
            EmptyRoomTtlMs = r.VarInt(),
            PlayerTtlMs = r.VarInt(),
            Properties = WireValues.ReadProperties(ref r),
            PropertiesListedInLobby = r.Names(),
        };
    }
}
