/*
 * Keeps the player's chests, owned items, effects in use and maps, and the effects and maps of
 * other players in a battle. UpdateOwnGachaItemList groups the owned items by kind, and the
 * methods for use, timing and lookup work on those same objects. OnGetNewGachaItem does not add to
 * these groups; it counts cards and experience and marks effects as new. PutEffect turns an effect
 * item into a model name in a seven-slot array, and GetPlayerUsingEffects and GetPlayerUsingMap
 * pick the player's own or another's data by room user id.
 */
using System.Globalization;
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// Items, effects, chests and maps.
public sealed partial class CommonManager
{
    public const int ReviveCardItem = 202;
    public const int StaminaCardItem = 210;
    public const int BattlePassExpItem = 103;
    public const int DefaultMap = 300;
    /// <summary>
    /// The length of every slot array made here; readers check for it before they use an array.
    /// </summary>
    public const int EffectTypeCount = 7;

    /// <summary>Takes the chest list; returns the first chest not known before (the one that just arrived), or none.</summary>
    public GachaListData? UpdateGachaList(List<GachaListData>? list)
    {
        if (list == null) return null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // Null entries and chests with id 0 are taken out of the caller's own list, which lets
            // the code below use entries without a null check.
            if (list[i] == null || list[i].gacha_id == 0) list.RemoveAt(i);
        }
        if (list.Count == 0) return null;
        if (m_GachaList.Count == 0)
        {
            // A copy, so later changes to the caller's list do not reach the store. With nothing
            // known before, the first entry counts as the arrival.
            m_GachaList = new List<GachaListData>(list);
            return list[0];
        }
        // Compared before the stored list is replaced. All three ids must match, so a known chest
        // id in another slot counts as new.
        GachaListData? arrived = list.FirstOrDefault(n => !m_GachaList.Any(o => o.id == n.id && o.slot_id == n.slot_id && o.gacha_id == n.gacha_id));
        m_GachaList = new List<GachaListData>(list);
        return arrived;
    }

    public void OnOpenChest(int id)
    {
        for (int i = m_GachaList.Count - 1; i >= 0; i--)
        {
            if (m_GachaList[i].id != id) continue;
            m_GachaList.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Items received: revive cards always counted; with <paramref name="special"/> also stamina cards and
    /// battle-pass experience; effect items (10000 and above) are marked new.
    /// </summary>
    public void OnGetNewGachaItem(List<ItemNumData>? items, bool special)
    {
        if (items == null || items.Count == 0) return;
        foreach (ItemNumData item in items)
        {
            if (item == null) continue;
            if (item.itemId == ReviveCardItem) ResurgenceNum += item.num;
            if (special)
            {
                // These two go through their own add methods; pass experience may raise the pass
                // level and open the pass view.
                if (item.itemId == StaminaCardItem) AddNewStaminaCard(item.num);
                else if (item.itemId == BattlePassExpItem) AddBattlePassExp(item.num);
            }
            if (item.itemId < GameConstants.EffectMinId) continue;
            // Marks add up by kind: 2 and later 3 of the same effect give 5, until
            // RemoveNewGachaItem clears the kind.
            m_newGachaItemNums[item.itemId] = m_newGachaItemNums.GetValueOrDefault(item.itemId) + item.num;
        }
        // Raised once for the whole batch, even when no effect item was in it.
        RaiseGachaItemNumChanged();
    }

    public void RemoveNewGachaItem(int kind)
    {
        if (m_newGachaItemNums.Remove(kind)) RaiseGachaItemNumChanged();
    }

    public void UpdateOwnGachaItemList(List<ItemListData>? items)
    {
        // Rebuilt from nothing, so a null list leaves the player with no items.
        m_OwnGachaItems.Clear();
        foreach (ItemListData item in items ?? [])
        {
            if (item == null) continue;
            if (!m_OwnGachaItems.TryGetValue(item.item_id, out List<ItemListData>? list))
                m_OwnGachaItems[item.item_id] = list = new List<ItemListData>();
            list.Add(item);
        }
        // Sorted once all items are in, so the item that expires first is at the front of its
        // kind.
        foreach (List<ItemListData> list in m_OwnGachaItems.Values) list.Sort(SortGachaItems);
    }

    public List<ItemListData>? GetOwnGachaItems(int itemId) => m_OwnGachaItems.GetValueOrDefault(itemId);

    /// <summary>
    /// Counts the separate items of the kind, not an amount held in them.
    /// </summary>
    public int GetGachaItemNum(int itemId) => m_OwnGachaItems.TryGetValue(itemId, out List<ItemListData>? list) ? list.Count : 0;

    /// <summary>The item that expires first comes first; a timed item before an untimed one; otherwise by kind.</summary>
    public int SortGachaItems(ItemListData a, ItemListData b)
    {
        if (a.end_time > 0 && b.end_time > 0) return a.end_time.CompareTo(b.end_time);
        if (a.end_time > 0) return -1;
        if (b.end_time > 0) return 1;
        return a.item_id.CompareTo(b.item_id);
    }

    /// <summary>Counts the running effect timers down; an item whose time is up is removed.</summary>
    public void ReduceEffectItemsTime(int seconds)
    {
        foreach ((int kind, List<ItemListData> list) in m_OwnGachaItems)
        {
            if (kind <= 9999) continue;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                // A time of 0 or less means the timer is not running, so unused items are kept.
                // With 30 left, 10 seconds leave 20, and 25 more bring it to -5 and remove the
                // item.
                if (list[i].left_time <= 0) continue;
                list[i].left_time -= seconds;
                if (list[i].left_time < 1) list.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Items are grouped by kind, not by instance id, so every group is searched; null means the
    /// player has no such item.
    /// </summary>
    private ItemListData? FindItem(int instanceId)
    {
        ItemListData? found = null;
        foreach (List<ItemListData> list in m_OwnGachaItems.Values)
        {
            foreach (ItemListData item in list)
            {
                if (item.id == instanceId) found = item;
            }
        }
        return found;
    }

    /// <summary>An effect item put in (or out of) use; one effect of a type is in use at a time.</summary>
    public void OnUseEffectItem(int id, int inUse)
    {
        ItemListData? target = FindItem(id);
        if (target == null) return;
        int type = target.type;
        foreach (List<ItemListData> list in m_OwnGachaItems.Values)
        {
            foreach (ItemListData item in list)
            {
                // Other types are left alone; within the type, every item except the chosen one
                // goes out of use below.
                if (item.type != type) continue;
                if (item.id == id)
                {
                    item.in_use = inUse;
                    // The timer starts only if it is not running, so using a running item again
                    // does not lengthen it. A duration of 3600 gives 3599 seconds left and an end
                    // time 3600 seconds from now.
                    if (item.end_time <= 0 || item.left_time <= 0)
                    {
                        item.left_time = item.duration - 1;
                        item.end_time = (int)(GameTime.GetSecTime() + item.duration);
                    }
                }
                else
                {
                    item.in_use = 0;
                }
            }
        }
    }

    public void OnDisuseEffectItem(int id)
    {
        ItemListData? target = FindItem(id);
        if (target == null) return;
        foreach (List<ItemListData> list in m_OwnGachaItems.Values)
        {
            foreach (ItemListData item in list)
            {
                if (item.type != target.type || item.id != id || item.in_use != 1) continue;
                // Only the flag changes; the item's remaining time goes on counting down.
                item.in_use = 0;
                return;
            }
        }
    }

    /// <summary>The slot of an effect type (1000 .. 7999); -1 for a type outside the seven.</summary>
    private static int EffectSlot(int effectType)
    {
        // Whole-number division: types 3000 and 3500 both give slot 2, while 500 and 8000 fall
        // outside and give -1.
        int slot = effectType / 1000 - 1;
        return slot is >= 0 and < EffectTypeCount ? slot : -1;
    }

    /// <summary>The player's own effects in use, by effect type; none when no items are owned.</summary>
    public string?[]? SetSelfUsingEffectItem()
    {
        // Replaced before the check for no items, so the field holds seven empty slots even when
        // the method returns null.
        usingEffects = new string?[EffectTypeCount];
        if (m_OwnGachaItems.Count == 0) return null;
        foreach (List<ItemListData> list in m_OwnGachaItems.Values)
        {
            foreach (ItemListData item in list)
            {
                if (item.item_id < 10001 || item.in_use != 1) continue;
                PutEffect(usingEffects, item.item_id);
            }
        }
        return usingEffects;
    }

    private static void PutEffect(string?[] slots, int itemId)
    {
        TableGachaItemData? row = ConfigLibInterface.GetGachaItemData(itemId);
        if (row == null) return;
        int slot = EffectSlot(row.Struct.m_EffectType);
        if (slot < 0)
        {
            StoreLog.Warning($"Effect item {itemId} has the effect type {row.Struct.m_EffectType}, which has no slot.");
            return;
        }
        // If two items share an effect type, the one handled last keeps the slot.
        slots[slot] = row.Struct.m_ItemModel;
    }

    public void SetOtherPlayersUsingEffect(int user, string[]? ids)
    {
        if (ids == null || ids.Length == 0) return;
        // Slots already held for this player are reused, so types not named in this call keep
        // their earlier model.
        if (!m_PlayersUsingEffects.TryGetValue(user, out string?[]? slots) || slots == null || slots.Length == 0)
            m_PlayersUsingEffects[user] = slots = new string?[EffectTypeCount];
        foreach (string text in ids)
        {
            // Text that is not a number becomes 0 and fails the range test below, so it is passed
            // over.
            int id = ParseInt(text);
            if (id >= 10001 && slots.Length >= EffectTypeCount) PutEffect(slots, id);
        }
    }

    public string?[]? GetPlayerUsingEffects(string? name)
    {
        if (!Roster.HasBattle) return null;
        int user = RoomUserId(name);
        // A user id of 0 or the player's own falls through to the player's own effects.
        if (user != 0 && user != m_uid)
            return m_PlayersUsingEffects.TryGetValue(user, out string?[]? slots) && slots is { Length: >= EffectTypeCount } ? slots : null;
        return usingEffects is { Length: >= EffectTypeCount } ? usingEffects : null;
    }

    public void OnGetNewMap(List<int>? maps, bool mark)
    {
        if (maps == null || maps.Count == 0) return;
        foreach (int id in maps)
        {
            m_OwnMaps.Add(id);
            // An id is marked once however often it arrives; the set of owned maps drops
            // duplicates by itself.
            if (mark && !m_newMaps.Contains(id)) m_newMaps.Add(id);
        }
        if (mark) RaiseNewMapChanged();
    }

    public void RemoveNewMapNum(int id)
    {
        if (m_newMaps.Remove(id)) RaiseNewMapChanged();
    }

    public void UpdateAllMyMaps(List<int>? ids)
    {
        // A null or empty list keeps the maps known so far; otherwise they are replaced, not
        // merged.
        if (ids == null || ids.Count == 0) return;
        m_OwnMaps = new HashSet<int>(ids);
    }

    public bool IsOwnMap(int id) => m_OwnMaps.Contains(id);

    public bool IsUsingMap(int id) => SelfUsingMap == id;

    public void SetUsingMap(int id) => SelfUsingMap = id;

    public int GetSelfUsingMap() => SelfUsingMap < 0 ? 0 : SelfUsingMap;

    public void SetOtherPlayersUsingMap(int user, string? text)
    {
        int map = ParseInt(text);
        // Anything below 1, which includes text that cannot be read, becomes the default map 300.
        m_PlayersUsingMaps[user] = map < 1 ? DefaultMap : map;
    }

    public int GetPlayerUsingMap(string? name)
    {
        if (!Roster.HasBattle) return 0;
        int user = RoomUserId(name);
        // Another player whose map was never set gives 0, not the default map.
        if (user != 0 && user != m_uid) return m_PlayersUsingMaps.GetValueOrDefault(user);
        return GetSelfUsingMap();
    }

    /// <summary>
    /// Null, text that is not a whole number and values too large for an int all give 0, so callers
    /// can test the range alone.
    /// </summary>
    internal static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
