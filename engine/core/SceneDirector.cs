namespace Tarrowind.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that fills a fresh scene with its objects.
/// Usage: <c>host.Scenes.Register("Boot", scene => new SceneObject("Bootstrap").AddComponent&lt;Bootstrap&gt;());</c>
/// then <c>host.Scenes.Load("Boot")</c>. A load happens at the start of the next frame: every object of the current
/// scene is destroyed except those kept with <see cref="SceneObject.KeepAcrossScenes"/>, then the builder runs.
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.Ordinal);
    private string? m_Pending;

    internal SceneDirector()
    {
        ActiveScene = new Scene("Empty");
        ResidentScene = new Scene("Resident");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene ResidentScene { get; }

    /// <summary>Raised after a scene was built.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => m_Builders[name] = builder;

    public bool Has(string name) => m_Builders.ContainsKey(name);

    /// <summary>Asks for a scene load at the start of the next frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!m_Builders.ContainsKey(name))
        {
            EngineLog.Error($"Scene '{name}' is not registered; staying in '{ActiveScene.Name}'.");
            return;
        }
        m_Pending = name;
    }

    public bool IsLoadPending => m_Pending != null;

    /// <summary>
    /// The object at a path from a root object of the active or the resident scene ("UIRoot/Canvas/Top"); a
    /// leading "/" is allowed. Null when any step is missing.
    /// </summary>
    public SceneObject? Find(string path)
    {
        string p = path.TrimStart('/');
        if (p.Length == 0) return null;
        int slash = p.IndexOf('/');
        string rootName = slash < 0 ? p : p[..slash];
        SceneObject? root = ActiveScene.FindRoot(rootName) ?? ResidentScene.FindRoot(rootName);
        if (root == null || slash < 0) return root;
        return root.Transform.Find(p[(slash + 1)..])?.SceneObject;
    }

    /// <summary>Loads the scene now (start-up, tests). Prefer <see cref="Load"/> from inside a frame.</summary>
    public void LoadNow(string name)
    {
        if (!m_Builders.TryGetValue(name, out Action<Scene>? builder))
        {
            EngineLog.Error($"Scene '{name}' is not registered; staying in '{ActiveScene.Name}'.");
            return;
        }
        m_Pending = null;
        ActiveScene.DestroyAll();
        ActiveScene = new Scene(name);
        try
        {
            builder(ActiveScene);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Building scene '{name}' threw: {ex.Message}\n{ex.StackTrace}");
        }
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void ApplyPending()
    {
        if (m_Pending is string name) LoadNow(name);
    }

    internal void DestroyEverything()
    {
        ActiveScene.DestroyAll();
        ResidentScene.DestroyAll();
    }
}
