using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>Loading screen templates for the screen manager.</summary>
public static class TemplateLoaders
{
    /// <summary>
    /// The UI toolkit's layout documents under content/ui/templates. A missing or unreadable template is logged by the
    /// toolkit and gives null here, so nothing is registered for it.
    /// </summary>
    public static SceneObject? FromContent(TemplateKind kind, string name, Transform parent) =>
        ScreenTemplates.TryInstantiate(name, parent);
}
