#if DEBUG
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>The developer tools of a development build (a release build has none): the frame-rate display.</summary>
public static class DeveloperTools
{
    public const string DebugInfoTemplate = "DebugInfo";

    public static void AddToBootScene()
    {
        if (DebugInfo.Instance != null) return;
        Tarrowind.Engine.SceneObject tools = ScreenTemplates.Instantiate(DebugInfoTemplate, null, typeof(DebugInfo));
        tools.GetOrAddComponent<DebugInfo>();
        tools.KeepAcrossScenes();
    }
}
#endif
