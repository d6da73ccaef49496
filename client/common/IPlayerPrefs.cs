namespace Tarrowind.Client;

/// <summary>The integer part of the local settings store that these views read and write.</summary>
public interface IPlayerPrefs
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void Save();
}

/// <summary>An in-memory store, used until the engine's settings are plugged in and by tests.</summary>
public sealed class MemoryPlayerPrefs : IPlayerPrefs
{
    private readonly Dictionary<string, int> m_Values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public int GetInt(string key) => m_Values.TryGetValue(key, out int v) ? v : 0;

    public void SetInt(string key, int value) => m_Values[key] = value;

    public bool HasKey(string key) => m_Values.ContainsKey(key);

    public void Save() => SaveCount++;
}
