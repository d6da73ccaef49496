/*
 * Turns template text into a tree of TemplateNode objects that outlives the JSON it came from.
 * Parse opens the document and picks the top node; ReadNode builds it and calls itself for the
 * children. The structure is checked here and one malformed node fails the whole template, while
 * type and member names pass unchecked for TemplateBuilder to look up.
 */
using System.Text.Json;

namespace Tarrowind.Engine.Ui;

/// <summary>Reads a screen template document (JSON with comments and trailing commas allowed; the format is
/// described in content/ui/README.md). Throws <see cref="TemplateException"/> with a readable message on a bad
/// document.</summary>
public static class TemplateDocument
{
    /// <summary>
    /// Each level of children takes two levels of JSON, the array and the node in it, so the
    /// default depth of 64 would hold only about 32 nested nodes.
    /// </summary>
    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    public static TemplateNode Parse(string json, string templateName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_Options);
        }
        catch (JsonException ex)
        {
            // ScreenTemplates.Read catches TemplateException and IOException, so a JsonException
            // let through would reach its caller.
            throw new TemplateException($"template '{templateName}' is not valid JSON: {ex.Message}");
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new TemplateException($"template '{templateName}': the document must be an object");
            // The wrapper is optional: without a "root" key the document itself is the top node.
            JsonElement node = root.TryGetProperty("root", out var r) ? r : root;
            return ReadNode(node, templateName, "root", defaultName: templateName);
        }
    }

    private static TemplateNode ReadNode(JsonElement e, string template, string where, string? defaultName = null)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateException($"template '{template}': {where} must be an object");
        // A name that is not a string counts as absent. The top node then takes the template's
        // name; a child has no default and fails.
        string? name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : defaultName;
        if (string.IsNullOrEmpty(name)) throw new TemplateException($"template '{template}': {where} has no name");
        // Paths are split at '/', so a reference could not reach such a name.
        if (name.Contains('/')) throw new TemplateException($"template '{template}': name '{name}' must not contain '/'");
        var node = new TemplateNode
        {
            Name = name,
            Active = !e.TryGetProperty("active", out var a) || a.ValueKind != JsonValueKind.False,
        };
        if (e.TryGetProperty("rect", out var rect))
        {
            if (rect.ValueKind != JsonValueKind.Object) throw new TemplateException($"template '{template}': rect of '{name}' must be an object");
            // The clone is needed because Parse disposes the document these values point into. A
            // repeated key keeps its last value.
            foreach (var p in rect.EnumerateObject()) node.Rect[p.Name] = p.Value.Clone();
        }
        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new TemplateException($"template '{template}': components of '{name}' must be a list");
            foreach (var c in comps.EnumerateArray())
            {
                // "Image" alone means the same as an object whose "type" is "Image" with no
                // values.
                if (c.ValueKind == JsonValueKind.String)
                {
                    node.Components.Add(new TemplateComponent { Type = c.GetString()! });
                    continue;
                }
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
                    throw new TemplateException($"template '{template}': a component of '{name}' needs a \"type\"");
                var tc = new TemplateComponent { Type = t.GetString()! };
                foreach (var p in c.EnumerateObject())
                {
                    if (p.NameEquals("type")) continue;
                    tc.Values[p.Name] = p.Value.Clone();
                }
                node.Components.Add(tc);
            }
        }
        if (e.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw new TemplateException($"template '{template}': children of '{name}' must be a list");
            int i = 0;
            // Counting starts at 0, so the first child of hp is reported as "child 0 of 'hp'".
            foreach (var k in kids.EnumerateArray()) node.Children.Add(ReadNode(k, template, $"child {i++} of '{name}'"));
        }
        return node;
    }
}

/// <summary>
/// Read logs this message as it stands, so it has to name the template itself.
/// </summary>
public sealed class TemplateException(string message) : Exception(message);
