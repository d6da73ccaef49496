using System.Globalization;
using System.Text;

namespace QuillonProtocol;

/// <summary>
/// The battle result text of command 15011: per player, best place first, "name,place," then the board's units as
/// "id:count" pairs joined by "." in the order each id first occurs; players joined by "|". A name cannot break the
/// record: its "," and "|" are replaced by spaces.
/// </summary>
public static class BattleResultText
{
    /// <summary>One player of the rank list: display name, place and the unit ids counted on the board.</summary>
    public readonly record struct Player(string? Name, int Place, IReadOnlyList<int> BoardUnits);

    public static string Build(IReadOnlyList<Player> players)
    {
        var text = new StringBuilder();
        for (int i = 0; i < players.Count; i++)
        {
            if (i > 0) text.Append('|');
            Player p = players[i];
            text.Append(SafeName(p.Name)).Append(',').Append(p.Place.ToString(CultureInfo.InvariantCulture)).Append(',');
            var counts = new List<(int Id, int Count)>();
            foreach (int unit in p.BoardUnits)
            {
                int at = counts.FindIndex(c => c.Id == unit);
                if (at >= 0) counts[at] = (unit, counts[at].Count + 1);
                else counts.Add((unit, 1));
            }
            text.Append(string.Join(".", counts.Select(c => c.Id.ToString(CultureInfo.InvariantCulture) + ":" + c.Count.ToString(CultureInfo.InvariantCulture))));
        }
        return text.ToString();
    }

    /// <summary>The place of rank-list position i: i + 1, or i / 2 + 1 in team modes (both members share a place).</summary>
    public static int Place(int position, bool teamMode) => teamMode ? position / 2 + 1 : position + 1;

    public static string SafeName(string? name) => (name ?? "").Replace(',', ' ').Replace('|', ' ');
}
