using System.Xml.Linq;
using Tarrowind.Tests.Support;

namespace Tarrowind.Client.Tests.App;

/// <summary>The ui features are siblings of one layer: none references another (what they ask of each other goes through ui/core's roles).</summary>
public sealed class LayerReferencesTests
{
    [Fact]
    public void NoUiFeatureProjectReferencesASiblingFeature()
    {
        string ui = Path.Combine(RepoPaths.Root, "client", "ui");
        string[] features = ["home", "modes", "social", "battle"];
        var found = new List<string>();
        foreach (string feature in features)
        {
            string project = Directory.GetFiles(Path.Combine(ui, feature), "*.csproj").Single();
            foreach (XElement reference in XDocument.Load(project).Descendants("ProjectReference"))
            {
                string path = ((string?)reference.Attribute("Include") ?? "").Replace('\\', '/');
                found.AddRange(features.Where(f => f != feature && path.Contains("ui/" + f + "/", StringComparison.Ordinal))
                    .Select(f => feature + " → " + f));
            }
        }
        Assert.Empty(found);
    }
}
