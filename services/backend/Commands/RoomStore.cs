using System.Text.Json;

namespace Tarrowind.Backend.Commands;

/// <summary>One backend room: its kind, its members in seat order, whether its battle runs, the last result text.</summary>
public sealed class Room
{
    public long Id { get; set; }
    /// <summary>1 friend room, 2 ranked match, 3 co-op match, 4 endless-team room.</summary>
    public int Kind { get; set; }
    public long Owner { get; set; }
    /// <summary>0 open, 1 battle running, 2 finished.</summary>
    public int Status { get; set; }
    public List<long> Members { get; set; } = new();
    public string LastSync { get; set; } = "";
    /// <summary>Each member's place as that member's own result text gave it: nobody reports another's place.</summary>
    public Dictionary<long, int> Places { get; set; } = new();
    public HashSet<long> Finished { get; set; } = new();
    /// <summary>Backend time (unix seconds) when the battle was started; 0 before.</summary>
    public long StartedAt { get; set; }
}

/// <summary>Rooms in the rooms table (inside the post's transaction).</summary>
public static class RoomStore
{
    public const int MaxSeats = 8;

    public static Room Create(Ctx c, int kind)
    {
        c.Db.Exec("INSERT INTO rooms(kind, owner, status, created, doc) VALUES($k, $o, 0, $t, '{}')",
            ("$k", kind), ("$o", c.Uid), ("$t", c.Now));
        var room = new Room { Id = c.Db.LastId(), Kind = kind, Owner = c.Uid };
        room.Members.Add(c.Uid);
        Save(c, room);
        return room;
    }

    public static Room? Load(Ctx c, long id)
    {
        if (id <= 0) return null;
        object? doc = c.Db.Scalar("SELECT doc FROM rooms WHERE id=$i", ("$i", id));
        return doc is string s ? JsonSerializer.Deserialize<Room>(s) : null;
    }

    public static void Save(Ctx c, Room room) =>
        c.Db.Exec("UPDATE rooms SET status=$s, kind=$k, doc=$d WHERE id=$i",
            ("$s", room.Status), ("$k", room.Kind), ("$d", JsonSerializer.Serialize(room)), ("$i", room.Id));
}
