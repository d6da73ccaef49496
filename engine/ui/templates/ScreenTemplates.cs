namespace Tarrowind.Engine.Ui;

/// <summary>
/// The screen templates under content/ui/templates (format: content/ui/README.md). A template is found by its
/// name ("NaviKeyView", or with its folder: "widgets/NetWaitingUI"), read once and kept, and made into a fresh
/// object tree on every instantiation, so view code finds its children by path (<c>Transform.Find("hp/HealthBar")</c>).
/// Usage: <c>SceneObject view = ScreenTemplates.Instantiate("NaviKeyView", uiRoot, typeof(NaviKeyView));</c>
/// A missing or broken template is logged and gives an empty placeholder (never an exception).
/// </summary>
public static class ScreenTemplates
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, TemplateNode?> s_Parsed = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, Func<string, object?>> s_Resolvers = [];
    private static Dictionary<string, string>? s_Index;
    private static string? s_Folder;

    /// <summary>The templates folder; null finds content/ui/templates from the program's folder upwards.</summary>
    public static string? Folder
    {
        get
        {
            lock (s_Lock) return s_Folder ??= ContentLocator.Find(Path.Combine("ui", "templates"));
        }
        set
        {
            lock (s_Lock)
            {
                s_Folder = value;
                s_Index = null;
                s_Parsed.Clear();
            }
        }
    }

    /// <summary>Forgets the templates read so far (after editing files).</summary>
    public static void ClearCache()
    {
        lock (s_Lock)
        {
            s_Index = null;
            s_Parsed.Clear();
        }
    }

    /// <summary>Lets templates name assets of a type (sprites, textures, sounds) by a text. Without a resolver of
    /// its own a type is loaded through the engine's resource store (its registered loaders).</summary>
    public static void RegisterResolver<T>(Func<string, T?> resolver) where T : class
    {
        lock (s_Lock) s_Resolvers[typeof(T)] = name => resolver(name);
    }

    internal static bool TryResolveAsset(Type type, string name, out object? asset)
    {
        Func<string, object?>? resolver;
        lock (s_Lock) s_Resolvers.TryGetValue(type, out resolver);
        if (resolver != null)
        {
            asset = resolver(name);
            return true;
        }
        asset = null;
        EngineHost? host = EngineHost.Current;
        if (host == null || !type.IsClass || type == typeof(string)) return false;
        ResourceStore store = ResourceStore.For(host);
        asset = s_Load.MakeGenericMethod(type).Invoke(store, [name]);
        return true;
    }

    private static readonly System.Reflection.MethodInfo s_Load = typeof(ResourceStore).GetMethod(nameof(ResourceStore.Load))!;

    public static bool Exists(string name) => Read(name, log: false) != null;

    /// <summary>The parsed template, or null (logged) when it is missing or broken.</summary>
    public static TemplateNode? Read(string name, bool log = true)
    {
        lock (s_Lock)
        {
            if (s_Parsed.TryGetValue(name, out var cached)) return cached;
        }
        TemplateNode? node = null;
        string? path = FindFile(name);
        if (path == null)
        {
            if (log) UiLog.Error($"screen template '{name}' not found in {Folder ?? "(no templates folder)"}");
        }
        else
        {
            try
            {
                node = TemplateDocument.Parse(File.ReadAllText(path), name);
            }
            catch (TemplateException ex)
            {
                if (log) UiLog.Error(ex.Message);
            }
            catch (IOException ex)
            {
                if (log) UiLog.Error($"screen template '{name}' could not be read: {ex.Message}");
            }
        }
        lock (s_Lock) s_Parsed[name] = node;
        return node;
    }

    /// <summary>Makes the template under <paramref name="parent"/>, the root object named after the template.
    /// When it is missing or broken: an empty, full-size placeholder of that name, carrying a
    /// <paramref name="component"/> when one is asked for, so the caller goes on.</summary>
    public static SceneObject Instantiate(string name, Transform? parent = null, Type? component = null)
    {
        TemplateNode? node = Read(name);
        if (node != null)
        {
            try
            {
                return TemplateBuilder.Build(node, parent, name);
            }
            catch (Exception ex)
            {
                UiLog.Error($"screen template '{name}' failed to build: {ex.Message}");
            }
        }
        return Placeholder(name, parent, component);
    }

    /// <summary>Like <see cref="Instantiate"/> but null when the template is missing or broken.</summary>
    public static SceneObject? TryInstantiate(string name, Transform? parent = null)
    {
        TemplateNode? node = Read(name);
        if (node == null) return null;
        try
        {
            return TemplateBuilder.Build(node, parent, name);
        }
        catch (Exception ex)
        {
            UiLog.Error($"screen template '{name}' failed to build: {ex.Message}");
            return null;
        }
    }

    private static SceneObject Placeholder(string name, Transform? parent, Type? component)
    {
        var obj = SceneObject.Create<RectTransform>(name);
        obj.SetActive(false);
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        rt.OffsetMin = rt.OffsetMax = System.Numerics.Vector2.Zero;
        if (component != null && typeof(Component).IsAssignableFrom(component) && !component.IsAbstract)
        {
            try
            {
                typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!.MakeGenericMethod(component).Invoke(obj, null);
            }
            catch (Exception ex)
            {
                UiLog.Error($"placeholder for '{name}' could not carry {component.Name}: {ex.InnerException?.Message ?? ex.Message}");
            }
        }
        if (parent != null) rt.SetParent(parent, keepWorldPose: false);
        obj.SetActive(true);
        return obj;
    }

    private static string? FindFile(string name)
    {
        string? folder = Folder;
        if (folder == null || name.Length == 0) return null;
        // Names are looked up, never used as free paths: no way out of the templates folder.
        if (name.Contains("..") || Path.IsPathRooted(name) || name.Contains('\\')) return null;
        lock (s_Lock)
        {
            if (s_Index == null)
            {
                s_Index = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
                {
                    string rel = Path.GetRelativePath(folder, file).Replace('\\', '/');
                    string key = rel[..^5];
                    s_Index[key] = file;
                    s_Index.TryAdd(Path.GetFileNameWithoutExtension(file), file);
                }
            }
            return s_Index.TryGetValue(name, out string? path) ? path : null;
        }
    }
}
