using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Views;

/// <summary>
/// A headless engine with a screen manager whose templates are built in code by the test (or, when none is
/// given for a name, loaded from the repository's templates).
/// </summary>
internal sealed class ViewHarness : IDisposable
{
    private readonly Func<TemplateKind, string, Transform, SceneObject?> m_PreviousLoader;

    public ViewHarness(EngineHost? host = null)
    {
        Host = host ?? EngineHost.CreateHeadless();
        m_PreviousLoader = UIMgr.TemplateLoader;
        UIMgr.TemplateLoader = Load;
        Mgr = UIMgr.Create();
    }

    public EngineHost Host { get; }
    public UIMgr Mgr { get; }
    public Dictionary<string, Func<SceneObject>> Templates { get; } = new();
    public List<string> Loaded { get; } = new();

    /// <summary>A template of one canvas with the named children (paths with "/"), each an empty rect.</summary>
    public static SceneObject Build(string name, params string[] children)
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.AddComponent<Canvas>();
        foreach (string path in children)
        {
            Transform parent = root.Transform;
            foreach (string part in path.Split('/'))
            {
                parent = parent.Find(part) ?? SceneObject.Create<RectTransform>(part, parent).Transform;
            }
        }
        return root;
    }

    private SceneObject? Load(TemplateKind kind, string name, Transform parent)
    {
        Loaded.Add(name);
        if (!Templates.TryGetValue(name, out Func<SceneObject>? make)) return TemplateLoaders.FromContent(kind, name, parent);
        SceneObject obj = make();
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    public void Dispose()
    {
        UIMgr.TemplateLoader = m_PreviousLoader;
        if (Component.IsAlive(Mgr)) Mgr.SceneObject.Destroy();
        Host.Dispose();
    }
}
