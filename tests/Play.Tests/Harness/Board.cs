using System.Text.Json;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>A unit on the local player's bench or board, where the scene draws it (window pixels from the top-left).</summary>
public sealed record BoardUnit(int Slot, int Id, int Star, int CellX, int CellZ, int Items, int X, int Y)
{
    /// <summary>The items the unit carries (a bench unit's are not told).</summary>
    public IReadOnlyList<int> ItemIds { get; init; } = [];

    public (int X, int Y) At => (X, Y);
}

/// <summary>
/// The probe's <c>board</c> answer: the local player's bench, board, bag and shop in a running battle. <c>Bag</c> counts
/// the kinds of item in the bag (two of one kind are one); <c>BagItems</c> names every item, once for each one held.
/// </summary>
public sealed record Board(bool Ready, IReadOnlyList<BoardUnit> Bench, IReadOnlyList<BoardUnit> Units, int Bag, IReadOnlyList<int> Shop)
{
    public IReadOnlyList<int> BagItems { get; init; } = [];

    public static Board Parse(JsonElement r)
    {
        if (!r.GetProperty("ready").GetBoolean()) return new Board(false, [], [], 0, []);
        static int Int(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) ? (int)MathF.Round(v.GetSingle()) : -1;
        var bench = r.GetProperty("bench").EnumerateArray().Select(b => new BoardUnit(Int(b, "slot"), -1, -1, -1, -1, 0, Int(b, "x"), Int(b, "y"))).ToList();
        var units = r.GetProperty("units").EnumerateArray().Select(u => new BoardUnit(-1, Int(u, "id"), Int(u, "star"), Int(u, "cellX"), Int(u, "cellZ"),
            Int(u, "items"), Int(u, "x"), Int(u, "y")) { ItemIds = Ids(u, "itemIds") }).ToList();
        return new Board(true, bench, units, r.GetProperty("bag").GetInt32(), r.GetProperty("shop").EnumerateArray().Select(c => c.GetInt32()).ToList())
        {
            BagItems = Ids(r, "bagItems"),
        };
    }

    private static List<int> Ids(JsonElement e, string name) =>
        e.TryGetProperty(name, out JsonElement a) ? a.EnumerateArray().Select(i => i.GetInt32()).ToList() : [];

    /// <summary>Cards the shop offers now (an empty slot is -1).</summary>
    public int Offered => Shop.Count(c => c >= 0);
}
