using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class InstancedDrawingTests
{
    /// <summary>
    /// The same lit, tinted, turned and unevenly scaled cubes drawn twice side by side: on the left untextured
    /// (drawn instanced from the shared mesh), on the right with a white texture (drawn one by one with its own
    /// matrices). Pose, normals, light and tint must agree pixel for pixel, up to rounding.
    /// </summary>
    [WindowFact]
    public void InstancedCopiesLookLikeMeshesDrawnOneByOne()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 240, Height = 120, FitPortrait = false });
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        // Orthographic, so that the two halves are the same picture moved sideways.
        cam.Projection = CameraProjection.Orthographic;
        cam.OrthographicSize = 1.8f;
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.BackgroundColour = UiColor.Black;
        var white = new PixelTexture(1, 1, [255, 255, 255, 255]);
        UiColor[] tints = [new(0.9f, 0.3f, 0.2f), new(0.2f, 0.8f, 0.4f), new(0.3f, 0.4f, 0.9f)];
        for (int i = 0; i < 3; i++)
        {
            var rotation = new Vector3(25f + 20f * i, 35f * i - 30f, 10f * i);
            var scale = new Vector3(0.5f + 0.2f * i, 0.8f - 0.15f * i, 0.6f);
            Cube(new Vector3(-1.8f, 1.15f - 1.15f * i, 0), rotation, scale, new Material(tints[i]));
            Cube(new Vector3(1.8f, 1.15f - 1.15f * i, 0), rotation, scale, new Material(tints[i]) { Texture = white });
        }
        host.StepAndCapture();
        Screenshot shot = host.StepAndCapture();

        int compared = 0;
        for (int y = 0; y < 120; y++)
        {
            for (int x = 0; x < 120; x++)
            {
                (byte r1, byte g1, byte b1, _) = shot.GetPixel(x, y);
                (byte r2, byte g2, byte b2, _) = shot.GetPixel(x + 120, y);
                if (r1 + g1 + b1 == 0 && r2 + g2 + b2 == 0) continue;
                // Edge pixels may fall either way; inside the shapes the colours must match.
                if (IsEdge(shot, x, y) || IsEdge(shot, x + 120, y)) continue;
                compared++;
                Assert.True(Math.Abs(r1 - r2) <= 3 && Math.Abs(g1 - g2) <= 3 && Math.Abs(b1 - b2) <= 3,
                    $"pixel ({x}, {y}): instanced ({r1}, {g1}, {b1}), one by one ({r2}, {g2}, {b2})");
            }
        }
        Assert.True(compared > 500, $"only {compared} pixels of the cubes were compared");
    }

    private static void Cube(Vector3 position, Vector3 rotation, Vector3 scale, Material material)
    {
        var obj = new SceneObject("Cube");
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = rotation;
        MeshRenderer mr = obj.AddComponent<MeshRenderer>().Set(Primitives.Cube(), material);
        mr.LocalMeshMatrix = Matrix4x4.CreateScale(scale);
    }

    private static bool IsEdge(Screenshot shot, int x, int y)
    {
        (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = Math.Clamp(x + dx, 0, 239), ny = Math.Clamp(y + dy, 0, 119);
                (byte r2, byte g2, byte b2, _) = shot.GetPixel(nx, ny);
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 24) return true;
            }
        }
        return false;
    }
}
