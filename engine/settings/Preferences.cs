using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarrowind.Engine;

/// <summary>
/// The local key-value settings: ints, floats and texts, kept in one file (by default
/// "settings.json" in the user's settings folder, under "Tarrowind").
/// Usage: <c>var prefs = Preferences.OpenDefault(); prefs.SetInt("BgmVolume", -10); prefs.Save();</c>
/// Saving writes a temporary file beside the real one, flushes it to disk and renames it over the old file, so a
/// crash mid-write leaves either the old or the new settings, never a torn file. A file that cannot be read is
/// kept aside as "*.bad" and the store starts empty, with one log line. A key holds one kind of value; setting
/// another kind replaces it. Getting a missing key, or a key of another kind, gives the default.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> m_Values = new(StringComparer.Ordinal);
    private readonly object m_Lock = new();

    public Preferences(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Unsaved changes exist.</summary>
    public bool IsDirty { get; private set; }

    public static string DefaultPath
    {
        get
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "tarrowind-settings");
            return Path.Combine(root, "Tarrowind", "settings.json");
        }
    }

    public static Preferences OpenDefault() => new(DefaultPath);

    public bool HasKey(string key)
    {
        lock (m_Lock) return m_Values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (m_Lock) return m_Values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (m_Lock) return m_Values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (m_Lock) return m_Values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        lock (m_Lock)
        {
            if (m_Values.Remove(key)) IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (m_Lock)
        {
            if (m_Values.Count > 0) IsDirty = true;
            m_Values.Clear();
        }
    }

    /// <summary>Keys in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (m_Lock)
            {
                var keys = m_Values.Keys.ToList();
                keys.Sort(StringComparer.Ordinal);
                return keys;
            }
        }
    }

    /// <summary>Writes the file (atomically). False, with a log line, when it cannot be written.</summary>
    public bool Save()
    {
        string text;
        lock (m_Lock) text = Serialise();
        string temp = FilePath + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            lock (m_Lock) IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Settings could not be saved to {FilePath}: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
        {
            if (m_Values.TryGetValue(key, out object? old) && old.Equals(value)) return;
            m_Values[key] = value;
            IsDirty = true;
        }
    }

    private string Serialise()
    {
        var root = new JsonObject();
        var keys = m_Values.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        foreach (string key in keys)
        {
            object v = m_Values[key];
            root[key] = v switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["text"] = (string)v },
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        // A left-over temporary file means a save was cut short: the real file is still the last good one.
        TryDelete(FilePath + ".tmp");
        if (!File.Exists(FilePath)) return;
        try
        {
            // Read as a document rather than a node tree: a hand-edited file may name a key twice, which a node
            // tree refuses with an exception; here the last one wins, as in most settings readers.
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                m_Values.Remove(property.Name);
                if (ReadEntry(property.Value) is { } value) m_Values[property.Name] = value;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            m_Values.Clear();
            string aside = FilePath + ".bad";
            try
            {
                File.Copy(FilePath, aside, overwrite: true);
            }
            catch (Exception copyEx) when (copyEx is IOException or UnauthorizedAccessException)
            {
                aside = "(could not keep a copy)";
            }
            EngineLog.Error($"Settings file {FilePath} could not be read ({ex.Message}); starting empty, old file kept as {aside}.");
        }
    }

    /// <summary>The value of one entry ({"int": n}, {"float": "text"} or {"text": "..."}); null for anything else.</summary>
    private static object? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        object? value = null;
        foreach (JsonProperty p in entry.EnumerateObject())
        {
            JsonElement v = p.Value;
            switch (p.Name)
            {
                case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                    value = i;
                    break;
                case "float" when v.ValueKind == JsonValueKind.String &&
                                  float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                    value = f;
                    break;
                case "text" when v.ValueKind == JsonValueKind.String:
                    value = v.GetString();
                    break;
            }
        }
        return value;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it.
        }
    }
}
