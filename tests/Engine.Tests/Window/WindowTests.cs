/*
 * Opens a real window, draws one frame and checks it by its pixels: first a lit scene in a window
 * of default size, then cameras that share the window or draw into a texture. Expected places come
 * from the camera's own projection or from the viewport's fractions.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [WindowFact]
    public void PortraitWindowDrawsAFrameThatIsNotBlankAndClosesCleanly()
    {
        string png = Path.Combine(Path.GetTempPath(), $"tw-window-{Guid.NewGuid():N}.png");
        // The block closes the host before the lines after it run, so the last check asks about
        // opening a window once this one is closed.
        using (EngineHost host = EngineHost.CreateWindow())
        {
            Assert.Equal(540, host.ScreenWidth);
            Assert.Equal(960, host.ScreenHeight);
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 3, -6);
            cam.Transform.LookAt(Vector3.Zero);
            var cube = new SceneObject("Cube");
            cube.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Lit(new UiColor(0.9f, 0.3f, 0.2f)));
            // Turning the cube shows the raised camera several faces at different angles to the
            // light, which gives the shades counted below.
            cube.Transform.EulerAngles = new Vector3(0, 30, 0);
            // World +X shows on the right of a camera looking along +Z.
            var marker = new SceneObject("Right");
            marker.AddComponent<MeshRenderer>().Set(Primitives.Sphere(), Material.Flat(new UiColor(0.1f, 0.9f, 0.1f)));
            marker.Transform.Position = new Vector3(2, 0, 0);

            Screenshot shot = host.StepAndCapture();
            shot.SavePng(png);

            Assert.Equal(540, shot.Width);
            Assert.Equal(960, shot.Height);
            // Background, lit faces and shaded faces at least.
            Assert.True(shot.CountColours() >= 3, $"only {shot.CountColours()} colours");
            (byte r, byte g, byte b, _) = shot.GetPixel(270, 480);
            // Lighting changes the exact shade, so only the order of the channels is checked.
            Assert.True(r > g && r > b, $"centre pixel {r},{g},{b} is not the red cube");
            Vector3 markerOnScreen = cam.WorldToScreenPoint(marker.Transform.Position);
            // The middle of the 540-pixel window is 270, so a marker beyond 300 is clearly on the
            // right; a mirrored view would put it on the left.
            Assert.True(markerOnScreen.X > 300);
            (byte mr, byte mg, byte mb, _) = shot.GetPixel((int)markerOnScreen.X, (int)markerOnScreen.Y);
            Assert.True(mg > 200 && mr < 60 && mb < 60, $"marker pixel {mr},{mg},{mb}");
            Assert.True(new FileInfo(png).Length > 0);
            // With the variable set, the picture is also kept in that folder, replacing an earlier
            // one of the same name.
            if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) File.Copy(png, Path.Combine(keep, "window.png"), true);
        }
        File.Delete(png);
        Assert.True(EngineHost.CanOpenWindow);
    }

    [WindowFact]
    public void CameraRendersIntoItsViewportAndIntoATexture()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 200, Height = 200 });
        var left = new SceneObject("Left").AddComponent<Camera>();
        // Viewports are fractions of the view, not pixels: this camera takes the left half and the
        // next one the right half.
        left.Viewport = new PixelRect(0, 0, 0.5f, 1);
        left.BackgroundColour = new UiColor(0, 0, 1);
        var right = new SceneObject("Right").AddComponent<Camera>();
        right.Viewport = new PixelRect(0.5f, 0, 0.5f, 1);
        right.BackgroundColour = new UiColor(0, 1, 0);
        var offscreen = new SceneObject("Offscreen").AddComponent<Camera>();
        offscreen.TargetTexture = new RenderTexture(32, 32);
        offscreen.Depth = -1;

        Screenshot shot = host.StepAndCapture();
        (byte r1, byte g1, byte b1, _) = shot.GetPixel(50, 100);
        (byte r2, byte g2, byte b2, _) = shot.GetPixel(150, 100);
        // Nothing but backgrounds is in view, so the colours must match exactly. A camera that
        // ignored its viewport would paint over the other's half.
        Assert.Equal((0, 0, 255), (r1, g1, b1));
        Assert.Equal((0, 255, 0), (r2, g2, b2));
        // This shows only that drawing gave the target a texture on the GPU; its contents are not
        // looked at.
        Assert.True(offscreen.TargetTexture.TryGetGpuTexture(out _));
    }
}
