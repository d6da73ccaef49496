using Tarrowind.Engine;

namespace Tarrowind.Client;

/// <summary>The integer settings of these views on the engine's preferences file.</summary>
public sealed class PreferencesPlayerPrefs(Preferences preferences) : IPlayerPrefs
{
    public Preferences Preferences { get; } = preferences;

    public int GetInt(string key) => Preferences.GetInt(key);

    public void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public bool HasKey(string key) => Preferences.HasKey(key);

    public void Save() => Preferences.Save();
}
