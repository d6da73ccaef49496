using System.Text;

namespace Tarrowind.Engine;

/// <summary>
/// Assets by name and type from the content folder (the packed "content" folder beside the executable).
/// Names are relative paths with "/" ("TEXT/Text_TEXT_HEAD", "bundle"); a name is tried as given, then with
/// ".txt", ".json" and ".bytes". Names that are rooted or contain ".." or "\" are refused, so no name reaches
/// outside the folder. Typed loads (<see cref="Load{T}"/>) go through loaders that the model, sprite and sound
/// libraries register. A missing asset gives null and one log line per name.
/// Usage: <c>string? list = ResourceStore.For(host).LoadText("bundle");</c>
/// </summary>
public sealed class ResourceStore : IDisposable
{
    private static readonly string[] s_Extensions = ["", ".txt", ".json", ".bytes"];

    private readonly Dictionary<Type, Func<string, object?>> m_Loaders = new();
    private readonly Dictionary<(Type, string), object> m_Cache = new();
    private readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public static ResourceStore For(EngineHost host) =>
        host.GetService<ResourceStore>() ?? host.AddService(new ResourceStore(host.ContentRoot));

    /// <summary>A relative name that stays inside the content folder.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.Contains('\\') || name.Contains('\0') || name.Contains(':') || Path.IsPathRooted(name)) return false;
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
        }
        return true;
    }

    /// <summary>The file path of an asset, or null when missing or refused.</summary>
    public string? Resolve(string name)
    {
        if (!IsSafeName(name)) return null;
        foreach (string ext in s_Extensions)
        {
            string path = Path.Combine(Root, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public bool Exists(string name) => Resolve(name) != null;

    public string? LoadText(string name)
    {
        byte[]? bytes = LoadBytes(name);
        return bytes == null ? null : DecodeText(bytes);
    }

    public byte[]? LoadBytes(string name)
    {
        string? path = Resolve(name);
        if (path == null)
        {
            ReportMissing("asset", name);
            return null;
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Asset '{name}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Names (without extension, "/"-separated, sorted) of the assets in a folder with an extension.</summary>
    public IReadOnlyList<string> List(string folder, string extension)
    {
        string dir = folder.Length == 0 ? Root : Path.Combine(Root, folder);
        if ((folder.Length > 0 && !IsSafeName(folder)) || !Directory.Exists(dir)) return [];
        var names = new List<string>();
        foreach (string file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(dir, file).Replace(Path.DirectorySeparatorChar, '/');
            names.Add(rel[..^extension.Length]);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => m_Loaders[typeof(T)] = name => loader(name);

    /// <summary>Assets of this type can be loaded here (a loader is registered).</summary>
    public bool HasLoader<T>() where T : class => m_Loaders.ContainsKey(typeof(T));

    /// <summary>An asset of a type: text (string), bytes, or a type with a registered loader. Cached by name.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (m_Cache.TryGetValue((typeof(T), name), out object? cached)) return (T)cached;
        object? loaded;
        if (typeof(T) == typeof(string)) loaded = LoadText(name);
        else if (typeof(T) == typeof(byte[])) loaded = LoadBytes(name);
        else if (m_Loaders.TryGetValue(typeof(T), out Func<string, object?>? loader)) loaded = loader(name);
        else
        {
            ReportMissing(typeof(T).Name + " loader", name);
            return null;
        }
        if (loaded is T t)
        {
            m_Cache[(typeof(T), name)] = t;
            return t;
        }
        return null;
    }

    /// <summary>Logs a missing name once.</summary>
    public void ReportMissing(string kind, string name)
    {
        if (m_Reported.Add(kind + ":" + name)) EngineLog.Warning($"Missing {kind} '{name}' in {Root}.");
    }

    public void Dispose()
    {
        m_Cache.Clear();
    }

    /// <summary>Text of a file: UTF-8 (with or without mark) or UTF-16 with a mark.</summary>
    public static string DecodeText(byte[] bytes)
    {
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) return Encoding.Unicode.GetString(bytes, 2, bytes.Length - 2);
        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) return Encoding.BigEndianUnicode.GetString(bytes, 2, bytes.Length - 2);
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        return Encoding.UTF8.GetString(bytes);
    }
}
