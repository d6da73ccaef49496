using System.Text.Json;

namespace Tarrowind.Engine.Ui;

/// <summary>One object of a parsed screen template: its name, rectangle settings, components and children.</summary>
public sealed class TemplateNode
{
    public required string Name { get; init; }
    public bool Active { get; init; } = true;
    /// <summary>Rectangle keys as written (anchorMin, anchorMax, pivot, pos, size, offsetMin, offsetMax, stretch,
    /// rotation, scale).</summary>
    public Dictionary<string, JsonElement> Rect { get; init; } = new(StringComparer.OrdinalIgnoreCase);
    public List<TemplateComponent> Components { get; init; } = [];
    public List<TemplateNode> Children { get; init; } = [];
}

/// <summary>A component of a template node: its type name and the values of its members.</summary>
public sealed class TemplateComponent
{
    public required string Type { get; init; }
    public Dictionary<string, JsonElement> Values { get; init; } = new(StringComparer.OrdinalIgnoreCase);
}
