using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// Scene-object templates by resources path: models, effects, widgets and sound sources. A template is made once
/// per engine and kept switched off in the resident scene; callers get copies. Templates come from the builders
/// registered here (by exact path, or by the path's last segment), then from the engine's model descriptors
/// (content/models, by the path's last segment), then from the resolvers (the stand-ins); a template of a
/// downloaded bundle names one of those as its text.
/// </summary>
public static class ZorTemplates
{
    private static readonly Dictionary<string, Func<SceneObject>> s_Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<Func<string, Func<SceneObject>?>> s_Resolvers = new();
    private static readonly Dictionary<string, SceneObject?> s_Made = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> s_FromBundles = new(StringComparer.OrdinalIgnoreCase);
    private static EngineHost? s_Host;
    private static SceneObject? s_Holder;

    /// <summary>Registers a builder under a path or a bare name; a later registration replaces the earlier.</summary>
    public static void Register(string pathOrName, Func<SceneObject> builder) => s_Builders[pathOrName] = builder;

    /// <summary>Adds a resolver asked for paths no builder names (for families such as every "fx_" effect).</summary>
    public static void AddResolver(Func<string, Func<SceneObject>?> resolver) => s_Resolvers.Add(resolver);

    public static bool Has(string path) => FindBuilder(path) != null;

    /// <summary>The template at the path, or none (the caller logs what it was looking for).</summary>
    public static SceneObject? Load(string path)
    {
        EnsureHost();
        if (s_Made.TryGetValue(path, out SceneObject? made) && (made == null || !made.IsDestroyed))
            return made;
        SceneObject? template = null;
        int slash = path.LastIndexOf('/');
        string name = slash >= 0 ? path[(slash + 1)..] : path;
        EngineHost? host = EngineHost.Current;
        Func<SceneObject>? builder = s_Builders.TryGetValue(path, out Func<SceneObject>? exact) ? exact
            : s_Builders.TryGetValue(name, out Func<SceneObject>? bare) ? bare : null;
        if (builder == null && host != null && ModelLibrary.For(host).Has(name))
            builder = () => ModelLibrary.For(host).Instantiate(name);
        builder ??= FindBuilder(path);
        if (builder != null)
            template = Park(builder(), path);
        else
        {
            ResourceStore? store = ZorResources.Store;
            if (store != null && store.Exists(path))
            {
                SceneObject? loaded = store.Load<SceneObject>(path);
                if (loaded != null)
                    template = Park(SceneObject.Clone(loaded), path);
            }
        }
        s_Made[path] = template;
        return template;
    }

    /// <summary>A template of a downloaded bundle: the bundle holds the name of a registered builder as text.</summary>
    public static SceneObject? LoadFromBundle(ZorAssetBundle bundle, string assetName)
    {
        string? text = bundle.LoadTxt(assetName);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        string key = bundle.m_BundleType + ":" + assetName;
        s_FromBundles.Add(key);
        if (s_Made.TryGetValue(key, out SceneObject? made) && made != null && !made.IsDestroyed)
            return made;
        SceneObject? template = Load(text.Trim());
        s_Made[key] = template;
        return template;
    }

    /// <summary>Forgets the templates made from downloaded bundles.</summary>
    public static void DropBundleTemplates()
    {
        foreach (string key in s_FromBundles)
            s_Made.Remove(key);
        s_FromBundles.Clear();
    }

    /// <summary>A new, active copy of a template at the given world pose under the given parent.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        SceneObject copy = SceneObject.Clone(template, parent, keepWorldPose: false);
        copy.Name = template.Name;
        copy.SetActive(true);
        return copy;
    }

    private static Func<SceneObject>? FindBuilder(string path)
    {
        if (s_Builders.TryGetValue(path, out Func<SceneObject>? b))
            return b;
        int slash = path.LastIndexOf('/');
        if (slash >= 0 && s_Builders.TryGetValue(path[(slash + 1)..], out b))
            return b;
        string name = slash >= 0 ? path[(slash + 1)..] : path;
        foreach (Func<string, Func<SceneObject>?> resolver in s_Resolvers)
        {
            b = resolver(name);
            if (b != null)
                return b;
        }
        return null;
    }

    private static SceneObject? Park(SceneObject? template, string path)
    {
        if (template == null)
            return null;
        s_Holder ??= MakeHolder();
        template.Transform.SetParent(s_Holder.Transform, keepWorldPose: true);
        template.SetActive(false);
        int slash = path.LastIndexOf('/');
        template.Name = slash >= 0 ? path[(slash + 1)..] : path;
        return template;
    }

    private static SceneObject MakeHolder()
    {
        var holder = new SceneObject("Templates");
        holder.KeepAcrossScenes();
        holder.SetActive(false);
        return holder;
    }

    // Templates belong to one engine: a new engine (a new test, a restart) starts with none made.
    private static void EnsureHost()
    {
        EngineHost? host = EngineHost.Current;
        if (ReferenceEquals(host, s_Host) && (s_Holder == null || !s_Holder.IsDestroyed))
            return;
        s_Host = host;
        s_Holder = null;
        s_Made.Clear();
        s_FromBundles.Clear();
        if (host == null)
            DebugUtils.Warning("Templates asked for without an engine");
    }
}
