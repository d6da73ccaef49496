/*
 * Checks what a real window shows by building a small scene, stepping the host and reading single
 * pixels back from a screenshot. Scene objects, cameras and layers are made without naming a host,
 * so each test creates its host first and disposes of it at the end. Colours and positions are
 * picked so that one pixel can tell a right picture from a wrong one. One test measures memory
 * instead, and uses its screenshot only to show that the scene is really drawn.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests
{
    [WindowFact]
    public void LayersCullAndEffectsLinesAndTransparencyDraw()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 300, Height = 300 });
        // The name stands for layer 10, the number given to the hidden cube below; the camera's
        // mask finds the same layer by this name.
        Layers.Define(10, "DrawTestHidden");
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.BackgroundColour = UiColor.Black;
        // Inverting the mask leaves every layer on except this one.
        cam.CullingMask = ~Layers.Mask("DrawTestHidden");

        // The red cube keeps the default position, straight ahead of the camera. If culling
        // failed, the centre pixel would be red and not black.
        var hidden = new SceneObject("Hidden") { Layer = 10 };
        hidden.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(UiColor.Red));
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2, 1, 0), new Vector3(2, 1, 0)]);
        line.StartWidth = line.EndWidth = 0.3f;
        line.StartColour = line.EndColour = new UiColor(0, 1, 0);
        var fxObj = new SceneObject("Fx");
        fxObj.Transform.Position = new Vector3(0, -1.2f, 0);
        var fx = fxObj.AddComponent<ParticleEffect>();
        fx.Burst = 50;
        // With no speed the particles don't travel, and a lifetime of 5 seconds keeps them alive
        // well past the one captured frame.
        fx.SpeedMin = fx.SpeedMax = 0f;
        fx.LifetimeMin = fx.LifetimeMax = 5f;
        fx.StartSize = fx.EndSize = 0.6f;
        fx.EndColour = UiColor.White;
        // Stop and then Play starts the effect afresh, with the burst and the other values set
        // above.
        fx.Stop();
        fx.Play();
        var glass = new SceneObject("Glass");
        // A cube one unit wide at x 1.5 covers x from 1 to 2, so it stays clear of the centre
        // pixel, which has to remain black.
        glass.Transform.Position = new Vector3(1.5f, -1.2f, 0);
        glass.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(new UiColor(0, 0, 1, 0.5f), BlendKind.Transparent));

        Screenshot shot = host.StepAndCapture();
        (byte r, byte g, byte b, _) = shot.GetPixel(150, 150);
        Assert.Equal((0, 0, 0), (r, g, b));
        // Projected points go to GetPixel as they are, so both must count Y in the same direction.
        Vector3 lineAt = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.True(shot.GetPixel((int)lineAt.X, (int)lineAt.Y).G > 200);
        Vector3 fxAt = cam.WorldToScreenPoint(fxObj.Transform.Position);
        // Red marks out the white particles: the line is green, the glass blue, and the only red
        // object is culled.
        Assert.True(shot.GetPixel((int)fxAt.X, (int)fxAt.Y).R > 100);
        Vector3 glassAt = cam.WorldToScreenPoint(glass.Transform.Position);
        (byte gr, byte gg, byte gb, _) = shot.GetPixel((int)glassAt.X, (int)glassAt.Y);
        // Half-transparent blue over black gives about 128. Opaque blue would give 255, and
        // blending two layers of it about 191, so both fall outside the range.
        Assert.InRange(gb, 100, 160);
        Assert.True(gr < 10 && gg < 10);
    }

    [WindowFact]
    public void ADrawnFrameOfTwoCamerasMeshesAndEffectsAllocatesNothing()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 200, Height = 200 });
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.BackgroundColour = UiColor.Black;
        // A second camera at the same place sends the mesh, the glass and the effect through
        // another pass, so the measured frame covers drawing with several cameras. It clears depth
        // only, which leaves the first camera's colours in place.
        var over = new SceneObject("Over").AddComponent<Camera>();
        over.Transform.Position = new Vector3(0, 0, -5);
        over.Depth = 1;
        over.Clear = CameraClear.DepthOnly;
        var cube = new SceneObject("Cube");
        cube.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(new UiColor(0, 1, 0)));
        var glass = new SceneObject("Glass");
        glass.Transform.Position = new Vector3(1.5f, 0, 0);
        glass.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(new UiColor(0, 0, 1, 0.5f), BlendKind.Transparent));
        var fx = new SceneObject("Fx").AddComponent<ParticleEffect>();
        fx.Transform.Position = new Vector3(-1.5f, 0, 0);
        // Burst only: an emitter that also emits by the clock grows its particle array in whichever frame the count
        // passes the array's size, which on a loaded machine (long frames) is the measured one.
        fx.Burst = 20;
        fx.Rate = 0f;
        // A lifetime of 60 seconds keeps particles from dying during these few frames, so their
        // number stays the same while memory is measured.
        fx.LifetimeMin = fx.LifetimeMax = 60f;
        fx.Stop();
        fx.Play();
        // These frames get the one-time work of first use done before the measurement; it would
        // otherwise count against the measured frame.
        host.RunFrames(3);

        // The counter covers managed memory allocated by this thread alone and never goes down
        // after a collection. The difference therefore belongs to the single Step between the two
        // readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The screenshot is taken after the second reading, so its own memory is not counted. Its
        // green centre shows that the scene draws, as an empty frame could pass the zero check
        // too.
        Screenshot shot = host.StepAndCapture();
        Assert.Equal(0, bytes);
        Assert.True(shot.GetPixel(100, 100).G > 200);
    }

    [WindowFact]
    public void GreyEffectTurnsTheCameraImageGrey()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 200, Height = 200 });
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.BackgroundColour = new UiColor(1f, 0f, 0f);
        Screenshot before = host.StepAndCapture();
        // The plain red picture is the baseline: the change seen later can then come only from the
        // effect.
        Assert.Equal((255, 0, 0), (before.GetPixel(100, 100).R, before.GetPixel(100, 100).G, before.GetPixel(100, 100).B));

        Assert.True(ImageEffect.IsSupported && ImageEffect.HasShader(ImageEffect.GrayShaderName));
        Assert.False(ImageEffect.HasShader("Custom/Nope"));
        cam.ImageEffect = new ImageEffect(ImageEffect.GrayShaderName);
        cam.ImageEffect.SetFloat("_LuminosityAmount", 1f);
        (byte r, byte g, byte b, _) = host.StepAndCapture().GetPixel(100, 100);
        // 255 × 0.299 is about 76. A plain average of the three channels would give 85 and fail.
        Assert.InRange(r, 70, 80); // 0.299 of full red
        Assert.Equal(r, g);
        Assert.Equal(r, b);
    }

    [WindowFact]
    public void TheWindowIsResizable()
    {
        using EngineHost host = EngineHost.CreateWindow();
        // The flag is read from Raylib itself, and the host is created without options, so this
        // checks the default.
        Assert.True(Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.ResizableWindow));
    }

    [WindowFact]
    public void TexturesAndRenderTargetsShowTheRightWayUp()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 200, Height = 200 });
        // An offscreen camera looks at a red block above a green one.
        var offscreen = new SceneObject("Offscreen").AddComponent<Camera>();
        // The blocks stand at x 100 on layer 11 and the main camera sees layer 0 only, so their
        // colours can reach the window only through this texture.
        offscreen.TargetTexture = new RenderTexture(64, 64);
        offscreen.Depth = -1;
        offscreen.CullingMask = 1 << 11;
        offscreen.Projection = CameraProjection.Orthographic;
        offscreen.OrthographicSize = 2;
        offscreen.Transform.Position = new Vector3(100, 0, -5);
        foreach ((float y, UiColor c) in new[] { (1f, new UiColor(1, 0, 0)), (-1f, new UiColor(0, 1, 0)) })
        {
            var block = new SceneObject("Block") { Layer = 11 };
            block.Transform.Position = new Vector3(100, y, 0);
            // Each block is 2 high and centred at y 1 or -1, so together they fill the view from 2
            // down to -2 and meet at 0.
            block.Transform.LocalScale = new Vector3(4, 2, 1);
            block.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(c));
        }
        // The main camera shows that texture on a quad, and a picture texture on another.
        var main = new SceneObject("Main").AddComponent<Camera>();
        main.CullingMask = 1;
        main.Projection = CameraProjection.Orthographic;
        main.OrthographicSize = 2;
        main.Transform.Position = new Vector3(0, 0, -5);
        var screen = new SceneObject("Screen");
        screen.Transform.Position = new Vector3(-1, 0, 0);
        screen.Transform.LocalScale = new Vector3(2, 4, 1);
        // Unlit white lets the texture's own colours through unchanged, so the pixel checks don't
        // depend on lighting.
        screen.AddComponent<MeshRenderer>().Set(Primitives.Quad(), new Material(UiColor.White) { Unlit = true, Texture = offscreen.TargetTexture });
        var pixels = new byte[2 * 2 * 4];
        // Top row blue, bottom row yellow.
        byte[] top = [0, 0, 255, 255], bottom = [255, 255, 0, 255];
        // Each pixel takes 4 bytes and each row 8: offsets 0 and 4 are the top row, 8 and 12 the
        // bottom row.
        top.CopyTo(pixels, 0); top.CopyTo(pixels, 4); bottom.CopyTo(pixels, 8); bottom.CopyTo(pixels, 12);
        var picture = new SceneObject("Picture");
        picture.Transform.Position = new Vector3(1, 0, 0);
        picture.Transform.LocalScale = new Vector3(2, 4, 1);
        // Without smoothing, blue and yellow don't mix where the rows meet.
        picture.AddComponent<MeshRenderer>().Set(Primitives.Quad(), new Material(UiColor.White) { Unlit = true, Texture = new PixelTexture(2, 2, pixels) { Smooth = false } });

        host.Step();
        // The view is 4 units high over 200 pixels, or 50 pixels a unit, so x 50 and 150 are the
        // centres of the two quads. Rows 30 and 170 lie at y 1.4 and -1.4, well inside the upper
        // and lower colours. A flipped texture would swap them.
        Screenshot shot = host.StepAndCapture();
        (byte r, byte g, _, _) = shot.GetPixel(50, 30);
        Assert.True(r > 200 && g < 50, $"render target top {r},{g}");
        (r, g, _, _) = shot.GetPixel(50, 170);
        Assert.True(g > 200 && r < 50, $"render target bottom {r},{g}");
        (r, g, byte b, _) = shot.GetPixel(150, 30);
        Assert.True(b > 200 && r < 50, $"picture top {r},{g},{b}");
        (r, g, b, _) = shot.GetPixel(150, 170);
        Assert.True(r > 200 && g > 200 && b < 50, $"picture bottom {r},{g},{b}");
    }
}
