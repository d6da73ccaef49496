/*
 * Checks the camera's mapping between world and screen, its viewport, the choice of main camera
 * and picking through a screen ray. Most tests share one camera pose that looks at the origin from
 * above and behind, so the origin must land in the middle of whatever area the camera draws to.
 * Screen points are in pixels with Y downwards, and their Z tells depth, negative behind the
 * camera.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The fixed size sets the expected pixels: the screen centre is (270, 480).
    /// </summary>
    private readonly EngineHost m_Host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });

    public void Dispose() => m_Host.Dispose();

    private Camera MakeCamera(CameraProjection projection)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Projection = projection;
        cam.Transform.Position = new Vector3(0, 8, -8);
        cam.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void WorldToScreenAndScreenRayAgree(CameraProjection projection)
    {
        Camera cam = MakeCamera(projection);
        Vector3 screen = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, screen.X, 2);
        Assert.Equal(480f, screen.Y, 2);

        var point = new Vector3(1.5f, 0.5f, 2f);
        Vector3 s = cam.WorldToScreenPoint(point);
        Ray ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The nearest point on the ray, by projection. The formula holds only for a Direction of
        // length 1, so a longer or shorter one fails here as well.
        Vector3 closest = ray.Origin + ray.Direction * Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(point, closest) < 1e-3f, $"{closest}");
        // The Z from WorldToScreenPoint goes back in as depth, so the two calls must agree on its
        // meaning for both projections.
        Assert.True(Vector3.Distance(point, cam.ScreenToWorldPoint(s)) < 1e-3f);
    }

    [Fact]
    public void ScreenAxesPointRightAndDown()
    {
        Camera cam = MakeCamera(CameraProjection.Perspective);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 270f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 2)).Y < 480f); // farther away is higher up
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f); // behind the camera
    }

    [Fact]
    public void ViewportMapsIntoItsPartOfTheScreen()
    {
        Camera cam = MakeCamera(CameraProjection.Perspective);
        // The viewport is in fractions of the screen: 0.5 of 540 x 960 gives a 270 x 480 area
        // starting at (270, 480), with its centre at (270 + 135, 480 + 240) = (405, 720).
        cam.Viewport = new PixelRect(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new PixelRect(270, 480, 270, 480), cam.PixelRect);
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(405f, centre.X, 2);
        Assert.Equal(720f, centre.Y, 2);
        Assert.True(cam.ContainsScreenPoint(new Vector2(centre.X, centre.Y)));
        Assert.False(cam.ContainsScreenPoint(new Vector2(100, 100)));
    }

    [Fact]
    public void MainIsTheMarkedEnabledCameraOfLowestDepth()
    {
        Camera a = MakeCamera(CameraProjection.Perspective);
        Camera b = MakeCamera(CameraProjection.Perspective);
        // Two enabled cameras exist, but neither is marked, so there is no fallback.
        Assert.Null(Camera.Main);
        a.IsMain = b.IsMain = true;
        a.Depth = 5;
        Assert.Same(b, Camera.Main);
        // A disabled camera drops out at once, and a wins despite its higher depth.
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void TappedUnitIsFoundThroughTheScreenRay()
    {
        Camera cam = MakeCamera(CameraProjection.Perspective);
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(2, 0, 1);
        unit.AddComponent<CapsuleCollider>().Centre = new Vector3(0, 1, 0);
        // The collider's centre is offset by (0, 1, 0) from the unit at (2, 0, 1), so the ray is
        // aimed at (2, 1, 1). No frame is stepped before the raycast, so it must already see the
        // new collider in place.
        Vector3 s = cam.WorldToScreenPoint(new Vector3(2, 1, 1));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(s.X, s.Y)), out RaycastHit hit));
        Assert.Same(unit.Transform, hit.Transform);
    }
}
