using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.UiCore.Views;

/// <summary>Every rectangle a screen template writes says how big it is: one that gives only anchors and a position
/// keeps the toolkit's default size beyond its anchors (100 × 100) and so draws larger than its parent meant, or
/// off its panel.</summary>
public class TemplateRectTests
{
    [Fact]
    public void EveryWrittenRectStatesItsSize()
    {
        string root = RepoPaths.Content("ui", "templates");
        var unsized = new List<string>();
        foreach (string file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            TemplateNode node = TemplateDocument.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
            Walk(node, Path.GetRelativePath(root, file) + ":" + node.Name, unsized);
        }
        Assert.True(unsized.Count == 0, "rects without a size: " + string.Join(", ", unsized));
    }

    private static void Walk(TemplateNode node, string path, List<string> unsized)
    {
        Dictionary<string, System.Text.Json.JsonElement> r = node.Rect;
        bool placed = r.ContainsKey("anchor") || r.ContainsKey("anchorMin") || r.ContainsKey("anchorMax") || r.ContainsKey("pos");
        bool sized = r.ContainsKey("size") || r.ContainsKey("stretch") || (r.ContainsKey("offsetMin") && r.ContainsKey("offsetMax"));
        if (placed && !sized) unsized.Add(path);
        foreach (TemplateNode child in node.Children) Walk(child, path + "/" + child.Name, unsized);
    }
}
