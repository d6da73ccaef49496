using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.Host;

/// <summary>The orbit camera through the engine's real input: drags turn it by their share of the window's width,
/// whatever the frame rate; the secondary button and the wheel zoom.</summary>
public sealed class CameraRotateTests
{
    private static (EngineHost Host, CameraRotate Orbit, Camera Cam) Scene()
    {
        EngineHost host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
        var camObj = new SceneObject("ViewerCamera");
        camObj.Transform.Position = new Vector3(0f, 1f, -5f);
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        CameraRotate orbit = new SceneObject("Orbit").AddComponent<CameraRotate>();
        orbit.cam = camObj;
        return (host, orbit, cam);
    }

    private static float Yaw(Camera cam) => MathF.Atan2(cam.Transform.Position.X, -cam.Transform.Position.Z) * 180f / MathF.PI;

    /// <summary>Drags <paramref name="pixels"/> to the right over <paramref name="seconds"/>, then lets go and waits a second.</summary>
    private static float Drag(float pixels, float seconds, int fps)
    {
        var (host, _, cam) = Scene();
        using (host)
        {
            float dt = 1f / fps;
            int frames = (int)MathF.Round(seconds * fps);
            var at = new Vector2(100f, 500f);
            host.Input.InjectTouch(0, TouchPhase.Began, at);
            host.Step(dt);
            for (int i = 1; i <= frames; i++)
            {
                host.Input.InjectTouch(0, TouchPhase.Moved, at + new Vector2(pixels * i / frames, 0f));
                host.Step(dt);
            }
            host.Input.InjectTouch(0, TouchPhase.Ended, at + new Vector2(pixels, 0f));
            for (int i = 0; i <= fps; i++) host.Step(dt);
            return Yaw(cam);
        }
    }

    [Theory]
    // 10 pixels of a 540-pixel window for half a second: about 7°, plus a little coasting (not thousands of degrees).
    [InlineData(10f, 0.5f, 6.7f, 8f)]
    // A quarter of the width turns a quarter of the way round, plus the coast of a quick flick.
    [InlineData(135f, 0.5f, 90f, 110f)]
    public void ADragTurnsByItsShareOfTheWindowAtAnyFrameRate(float pixels, float seconds, float min, float max)
    {
        foreach (int fps in new[] { 30, 60, 144 })
        {
            float yaw = Drag(pixels, seconds, fps);
            Assert.InRange(MathF.Abs(yaw), min, max);
        }
    }

    [Fact]
    public void TheSecondaryButtonAndTheWheelZoom()
    {
        var (host, orbit, cam) = Scene();
        using (host)
        {
            host.Input.InjectSecondary(true);
            host.Step(1f / 60f);
            host.Input.InjectSecondary(false);
            for (int i = 0; i < 120; i++) host.Step(1f / 60f);
            Assert.True(orbit.isZoomed);
            Assert.Equal(22f, cam.FieldOfView, 0);
            host.Input.InjectScroll(-1f);
            for (int i = 0; i < 120; i++) host.Step(1f / 60f);
            Assert.False(orbit.isZoomed);
            Assert.Equal(40f, cam.FieldOfView, 0);
            host.Input.InjectScroll(1f);
            host.Step(1f / 60f);
            Assert.True(orbit.isZoomed);
            // Without input it comes to rest.
            float yaw = Yaw(cam);
            for (int i = 0; i < 60; i++) host.Step(1f / 60f);
            Assert.Equal(yaw, Yaw(cam), 2);
        }
    }
}
