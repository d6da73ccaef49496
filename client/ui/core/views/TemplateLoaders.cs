using Tarrowind.Engine;

namespace Tarrowind.Client.UI.Core;

/// <summary>Loading screen templates for the screen manager.</summary>
public static class TemplateLoaders
{
    /// <summary>Placeholder until the UI toolkit's template loader is wired in: reports the missing template.</summary>
    public static SceneObject? FromContent(TemplateKind kind, string name, Transform parent)
    {
        DebugUtils.Error("No template loader for " + kind + " template " + name);
        return null;
    }
}
