using System.Globalization;

namespace ConfigLib;

/// <summary>Keyed maps of the tables: a repeated key fails the load naming the asset, row and key.</summary>
internal static class TableKeys
{
    public static void AddUnique<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value, string asset, int row)
        where TKey : notnull
    {
        if (!map.TryAdd(key, value))
            throw Repeated(asset, key, row);
    }

    /// <summary>The failure of a load whose key is repeated, for a table that keys its rows itself.</summary>
    public static TableLoadException Repeated<TKey>(string asset, TKey key, int row) where TKey : notnull =>
        new(asset, string.Format(CultureInfo.InvariantCulture, "repeated key {0}", key), row, 0);

    /// <summary>Appends to the group of a key, creating the group on its first member.</summary>
    public static void AddToGroup<TKey, TValue>(Dictionary<TKey, List<TValue>> map, TKey key, TValue value)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<TValue>();
            map.Add(key, list);
        }
        list.Add(value);
    }
}
