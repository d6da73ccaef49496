using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class BatchedDrawingTests
{
    /// <summary>
    /// Two cameras side by side, each with more small meshes than one batch buffer holds, over several frames:
    /// every batch of every camera must show what was put in it, whichever buffer it went through.
    /// </summary>
    [WindowFact]
    public void ManyBatchesAcrossCamerasAndFramesEachShowTheirOwnMeshes()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 200, Height = 200 });
        Layers.Define(12, "BatchTestLeft");
        Layers.Define(13, "BatchTestRight");
        Wall(12, 0f, 0f, new UiColor(1, 0, 0), new UiColor(0, 1, 0));
        Wall(13, 0.5f, 100f, new UiColor(0, 0, 1), new UiColor(1, 1, 0));
        Assert.True(30 * 30 * Primitives.Cube().Vertices.Length > DynamicBatch.VertexCapacity);

        for (int frame = 0; frame < 3; frame++)
        {
            Screenshot shot = host.StepAndCapture();
            Assert.Equal((255, 0, 0), Rgb(shot, 52, 25));
            Assert.Equal((0, 255, 0), Rgb(shot, 52, 175));
            Assert.Equal((0, 0, 255), Rgb(shot, 152, 25));
            Assert.Equal((255, 255, 0), Rgb(shot, 152, 175));
        }
    }

    /// <summary>A camera filling its half of the window with 30 × 30 flat cubes: the top half one colour, the bottom the other.</summary>
    private static void Wall(int layer, float viewportX, float worldX, UiColor top, UiColor bottom)
    {
        var cam = new SceneObject("Cam" + layer).AddComponent<Camera>();
        cam.Viewport = new PixelRect(viewportX, 0f, 0.5f, 1f);
        cam.Projection = CameraProjection.Orthographic;
        cam.OrthographicSize = 1.5f;
        cam.CullingMask = 1 << layer;
        cam.BackgroundColour = UiColor.Black;
        cam.Transform.Position = new Vector3(worldX, 0, -5);
        Mesh cube = Primitives.Cube();
        Material topMaterial = Material.Flat(top);
        Material bottomMaterial = Material.Flat(bottom);
        for (int row = 0; row < 30; row++)
        {
            for (int column = 0; column < 30; column++)
            {
                var block = new SceneObject("Block") { Layer = layer };
                block.Transform.Position = new Vector3(worldX - 0.725f + column * 0.05f, 1.45f - row * 0.1f, 0);
                block.Transform.LocalScale = new Vector3(0.05f, 0.1f, 0.05f);
                block.AddComponent<MeshRenderer>().Set(cube, row < 15 ? topMaterial : bottomMaterial);
            }
        }
    }

    private static (byte, byte, byte) Rgb(Screenshot shot, int x, int y)
    {
        (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
        return (r, g, b);
    }
}
