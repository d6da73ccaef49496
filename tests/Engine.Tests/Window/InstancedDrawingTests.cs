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

        AssertHalvesAgree(shot, minCompared: 500);
    }

    /// <summary>
    /// Overlapping additive glows, lit and unlit, in front of an opaque wall: on the left untextured (drawn
    /// instanced), on the right with a white texture (drawn one by one in depth order). Light adds up the same in
    /// any order, so the two halves must agree up to rounding, where the glows overlap as well.
    /// </summary>
    [WindowFact]
    public void InstancedAdditiveCopiesLookLikeMeshesDrawnInOrder()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 240, Height = 120, FitPortrait = false });
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Projection = CameraProjection.Orthographic;
        cam.OrthographicSize = 1.8f;
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.BackgroundColour = UiColor.Black;
        var white = new PixelTexture(1, 1, [255, 255, 255, 255]);
        UiColor[] tints = [new(0.9f, 0.3f, 0.2f, 0.6f), new(0.2f, 0.8f, 0.4f, 0.5f), new(0.3f, 0.4f, 0.9f, 0.7f)];
        foreach (float side in (float[])[-1.8f, 1.8f])
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(side, 0, 2);
            wall.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Lit(new UiColor(0.3f, 0.3f, 0.3f))).LocalMeshMatrix =
                Matrix4x4.CreateScale(3.4f, 3.4f, 0.2f);
            for (int i = 0; i < 3; i++)
            {
                var material = new Material(tints[i], BlendKind.Additive) { Unlit = i != 1, Texture = side > 0 ? white : null };
                var glow = new SceneObject("Glow");
                glow.Transform.Position = new Vector3(side + 0.35f * (i - 1), 0.3f * (i - 1), 0.2f * i);
                glow.Transform.LocalEulerAngles = new Vector3(20f * i, 30f, 0);
                glow.AddComponent<MeshRenderer>().Set(i == 2 ? Primitives.Cube() : Primitives.Sphere(), material);
            }
        }
        host.StepAndCapture();
        Screenshot shot = host.StepAndCapture();
        AssertHalvesAgree(shot, minCompared: 1500);
    }

    private static void AssertHalvesAgree(Screenshot shot, int minCompared)
    {
        int compared = 0;
        for (int y = 0; y < 120; y++)
        {
            for (int x = 0; x < 120; x++)
            {
                (byte r1, byte g1, byte b1, _) = shot.GetPixel(x, y);
                (byte r2, byte g2, byte b2, _) = shot.GetPixel(x + 120, y);
                if (r1 + g1 + b1 == 0 && r2 + g2 + b2 == 0) continue;
                if (IsEdge(shot, x, y) || IsEdge(shot, x + 120, y)) continue;
                compared++;
                Assert.True(Math.Abs(r1 - r2) <= 3 && Math.Abs(g1 - g2) <= 3 && Math.Abs(b1 - b2) <= 3,
                    $"pixel ({x}, {y}): instanced ({r1}, {g1}, {b1}), one by one ({r2}, {g2}, {b2})");
            }
        }
        Assert.True(compared > minCompared, $"only {compared} pixels were compared");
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
