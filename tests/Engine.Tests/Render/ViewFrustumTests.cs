using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

public sealed class ViewFrustumTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]     // behind
    [InlineData(40f, 0f, 10f, 1f, false)]    // far off to the side
    [InlineData(3.6f, 0f, 10f, 1f, true)]    // centre past the edge, but its bounds reach in
    [InlineData(0f, 0f, 2000f, 1f, false)]   // beyond the far plane
    [InlineData(0f, 0f, 900f, 0.5f, false)]  // in view but well under a pixel
    [InlineData(0f, 0f, 300f, 1f, true)]     // small but still a few pixels
    public void MeshesAreSkippedOnlyWhenTheyCannotShow(float x, float y, float z, float scale, bool shown)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        var frustum = new ViewFrustum(cam);
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(shown, frustum.MayShow(Primitives.Cube(), world, cam.ViewMatrix, out _));
    }
}
