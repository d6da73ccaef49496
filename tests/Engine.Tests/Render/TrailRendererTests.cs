/*
 * Checks that a trail drops points older than its lifetime, by stepping a headless host while an
 * object moves and then rests.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

public sealed class TrailRendererTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TrailKeepsOnlyThePathOfItsLifetime()
    {
        var bolt = new SceneObject("Bolt");
        var trail = bolt.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.1f; // six frames of 1/60 s
        for (int i = 0; i < 30; i++)
        {
            bolt.Transform.Position = new Vector3(i, 0, 0);
            m_Host.Step();
        }
        // About six frames fit in the lifetime; the range leaves room for the points at either
        // end.
        Assert.InRange(trail.PointCount, 6, 8);
        // Half a second at rest is five lifetimes, so the moving path has aged out.
        for (int i = 0; i < 30; i++) m_Host.Step();
        Assert.Equal(1, trail.PointCount); // standing still: only where it is
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
