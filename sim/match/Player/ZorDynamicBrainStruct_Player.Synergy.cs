/*
 * Counts, for each spec, which cards and spec items on the board provide it. The outer map goes
 * from spec to keys and the inner one from key to number of copies, so the number of keys is the
 * number of different providers.
 */
using ConfigLib;

namespace Tarrowind.Sim;

public partial struct ZorDynamicBrainStruct_Player
{
    // A card on the board counts under its unit id (a positive key); a spec item under its negated item id.
    public void addSynergy(eUnitSpec spec, int key) => AddTo(m_SynergyInfo ??= new(), spec, key);

    /// <summary>
    /// Two copies of card 12 give one key 12 with count 2; a spec item 1500 adds the key -1500
    /// beside it.
    /// </summary>
    internal static void AddTo(ZorSortedMap<eUnitSpec, ZorSortedMap<int, int>> map, eUnitSpec spec, int key)
    {
        if (!map.TryGetValue(spec, out var keys))
        {
            keys = new ZorSortedMap<int, int>();
            map[spec] = keys;
        }
        keys[key] = keys.TryGetValue(key, out var n) ? n + 1 : 1;
    }

    /// <summary>
    /// A key goes away with its last copy, but the spec's inner map stays, possibly empty. Unknown
    /// specs and keys are ignored.
    /// </summary>
    public void removeSynergy(eUnitSpec spec, int key)
    {
        if (m_SynergyInfo == null || !m_SynergyInfo.TryGetValue(spec, out var keys)) return;
        if (!keys.TryGetValue(key, out var n)) return;
        if (n <= 1) keys.Remove(key);
        else keys[key] = n - 1;
    }

    /// <summary>
    /// A card without a table row throws, since its specs could not be counted.
    /// </summary>
    public void AddCardSynergy(CardInfo card)
    {
        var row = MatchTables.Unit(card.m_Id, card.m_Lv) ?? throw new InvalidOperationException($"No unit row for card {card}");
        foreach (var spec in row.Struct.UnitSpec) addSynergy(spec, card.m_Id);
    }

    public void RemoveCardSynergy(CardInfo card)
    {
        var row = MatchTables.Unit(card.m_Id, card.m_Lv) ?? throw new InvalidOperationException($"No unit row for card {card}");
        foreach (var spec in row.Struct.UnitSpec) removeSynergy(spec, card.m_Id);
    }

    public void AddItemSynergy(TableItemData? item)
    {
        if (item == null || item.Struct.AdditionalSpec < 1) return;
        addSynergy((eUnitSpec)item.Struct.AdditionalSpec, -item.Struct.m_Id);
    }

    /// <summary>
    /// Uses the same negated key as AddItemSynergy, or the item's count would not be found.
    /// </summary>
    public void RemoveItemSynergy(TableItemData item) =>
        removeSynergy((eUnitSpec)item.Struct.AdditionalSpec, -item.Struct.m_Id);
}
