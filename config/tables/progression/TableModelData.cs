using System.Collections.Concurrent;

namespace ConfigLib;

/// <summary>Model or effect names by key: for each key, entry k holds the "#"-separated names for level k + 1.</summary>
public sealed class TableModelData
{
    public const int LevelCount = 11;

    public readonly Dictionary<string, List<string>> m_Data = new();

    // An entry's names, split once per entry text: a battle asks for a name with every projectile and skill it shows.
    private readonly ConcurrentDictionary<string, string[]> m_Pieces = new(StringComparer.Ordinal);

    private string[] Pieces(string entry) => m_Pieces.GetOrAdd(entry, static e => e.Split('#'));

    /// <summary>
    /// One name for a key and level: levels below 2 read entry 0, levels from 11 read entry 9 like level 10; an
    /// index past the entry's last name gives its first name. Empty text for an unknown key.
    /// </summary>
    public string GetModelName(string itemName, int level, int index)
    {
        if (!m_Data.TryGetValue(itemName, out var list))
            return "";
        int a = level < 2 ? 1 : level;
        if (a >= LevelCount)
            a = LevelCount - 1;
        string[] pieces = Pieces(list[a - 1]);
        return index <= pieces.Length - 1 ? pieces[index] : pieces[0];
    }

    /// <summary>How many names (empty ones counted) entry level - 1 of a key holds; 0 for an unknown key.</summary>
    public int GetMolelNum(string itemName, int level) =>
        m_Data.TryGetValue(itemName, out var list) ? Pieces(list[level - 1]).Length : 0;

    public string[] GetItemList() => m_Data.Keys.ToArray();
}
