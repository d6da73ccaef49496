using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>What the window's GL holds now, for tests that check closed engines gave theirs back.</summary>
public static class GpuCounts
{
    public static (int Meshes, int Textures, int TextTextures, int AtlasPages) Now
    {
        get
        {
            (int meshes, int textures) = GpuResources.Counts;
            return (meshes, textures, TextRenderCache.Count, UiAtlas.PageCount);
        }
    }
}
