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
        using EngineHost host = OpenSideBySide();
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
        using EngineHost host = OpenSideBySide();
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

    /// <summary>
    /// Two paused effects, one additive and one blended over it, in front of a wall, with a line between them:
    /// the frame drawn with particles instanced must match the same frame drawn particle by particle in
    /// immediate mode, up to rounding.
    /// </summary>
    [WindowFact]
    public void InstancedParticlesLookLikeParticlesDrawnOneByOne()
    {
        using EngineHost host = OpenSideBySide();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 2);
        wall.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Lit(new UiColor(0.3f, 0.3f, 0.3f))).LocalMeshMatrix =
            Matrix4x4.CreateScale(7f, 3.4f, 0.2f);
        Effect(new Vector3(-1f, 0, 0), additive: true, new UiColor(1f, 0.4f, 0.1f, 0.8f), new UiColor(0.2f, 0.3f, 1f, 0.3f));
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3, -1, 0), new Vector3(3, 1, 0)]);
        line.StartWidth = line.EndWidth = 0.2f;
        line.StartColour = line.EndColour = new UiColor(0, 1, 0);
        Effect(new Vector3(1f, 0, 0), additive: false, new UiColor(0.2f, 0.9f, 0.5f, 0.7f), new UiColor(1f, 1f, 1f, 0.2f));
        host.RunFrames(3);
        var renderer = ((WindowBackend)host.Backend!).Renderer;
        Screenshot instanced = host.StepAndCapture();
        Assert.True(renderer.OthersLastFrame == 3, $"{renderer.OthersLastFrame} effects and lines drawn");
        renderer.InstanceParticles = false;
        Screenshot oneByOne = host.StepAndCapture();

        int compared = 0;
        for (int y = 0; y < 120; y++)
        {
            for (int x = 0; x < 240; x++)
            {
                if (IsEdge(instanced, x, y) || IsEdge(oneByOne, x, y)) continue;
                (byte r1, byte g1, byte b1, _) = instanced.GetPixel(x, y);
                (byte r2, byte g2, byte b2, _) = oneByOne.GetPixel(x, y);
                compared++;
                Assert.True(Math.Abs(r1 - r2) <= 3 && Math.Abs(g1 - g2) <= 3 && Math.Abs(b1 - b2) <= 3,
                    $"pixel ({x}, {y}): instanced ({r1}, {g1}, {b1}), one by one ({r2}, {g2}, {b2})");
            }
        }
        Assert.True(compared > 5000, $"only {compared} pixels were compared");
    }

    /// <summary>A burst of still particles spread around a point, frozen where they are.</summary>
    private static void Effect(Vector3 position, bool additive, UiColor start, UiColor end)
    {
        var obj = new SceneObject("Fx");
        obj.Transform.Position = position;
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Burst = 40;
        fx.Rate = 0f;
        fx.Shape = EmitShape.Sphere;
        fx.EmitRadius = 0.8f;
        fx.SpeedMin = fx.SpeedMax = 0f;
        fx.LifetimeMin = 1f;
        fx.LifetimeMax = 3f;
        fx.StartSize = 0.5f;
        fx.EndSize = 0.1f;
        fx.StartColour = start;
        fx.EndColour = end;
        fx.Additive = additive;
        fx.Stop();
        fx.Play();
        fx.Pause(withChildren: false);
    }

    /// <summary>A window of two halves under one orthographic camera, so that the halves are one picture moved sideways.</summary>
    private static EngineHost OpenSideBySide()
    {
        EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 240, Height = 120, FitPortrait = false });
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Projection = CameraProjection.Orthographic;
        cam.OrthographicSize = 1.8f;
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.BackgroundColour = UiColor.Black;
        return host;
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
