namespace Tarrowind.Realtime.Platform;

/// <summary>The options a room is created with.</summary>
public sealed class RoomOptions
{
    /// <summary>Seats; 0 for no limit.</summary>
    public byte MaxPlayers { get; set; }
    public bool IsOpen { get; set; } = true;
    /// <summary>Listed in its lobby (found by random joins); an unlisted room is joined by name only.</summary>
    public bool IsVisible { get; set; } = true;
    /// <summary>Members see each other's user ids (and calls carry the sender's).</summary>
    public bool PublishUserId { get; set; }
    /// <summary>The buffered calls of a player who leaves are removed from the room's cache.</summary>
    public bool CleanupCacheOnLeave { get; set; } = true;
    /// <summary>How long an empty room is kept, in milliseconds.</summary>
    public int EmptyRoomTtl { get; set; }
    /// <summary>How long the seat of a player who dropped is kept for its return, in milliseconds; 0 removes it at once.</summary>
    public int PlayerTtl { get; set; }
    /// <summary>Custom properties: int32 or text values.</summary>
    public Dictionary<string, object?> CustomRoomProperties { get; set; } = new(StringComparer.Ordinal);
    /// <summary>Keys of the custom properties the lobby lists (the ones random joins and filters see).</summary>
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
}
