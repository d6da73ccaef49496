namespace Tarrowind.Sim;

/// <summary>Computes a value once per key. A handler that throws caches nothing, so the next request retries.</summary>
public sealed class ZorCacheDictionary<TKey, TValue> where TKey : notnull
{
    public delegate TValue GetValueIfNotCachedHandler(TKey key);

    private readonly GetValueIfNotCachedHandler m_GetValueHandler;
    private readonly Dictionary<TKey, TValue> m_Cache = new();

    public ZorCacheDictionary(GetValueIfNotCachedHandler handler) { m_GetValueHandler = handler; }

    public TValue GetValue(TKey key)
    {
        if (m_Cache.TryGetValue(key, out TValue? value))
            return value;
        value = m_GetValueHandler(key);
        m_Cache[key] = value;
        return value;
    }

    public void Clear() => m_Cache.Clear();
}
